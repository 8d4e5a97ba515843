/*
 * Drives the gun carousel, its skin buttons and the purchase button through a StoreMenuFixture,
 * and checks the outcome on the widgets, on the gun materials and in the store. Each test builds
 * its own menu, some with store values seeded first, so that the menu opens on them. Skin buttons
 * act through CheckPurchase or purchaseSkin, the purchase button through its OnClick, and Step
 * lets frames pass where a result needs them. The keys combine gun and sku: ak47_2 holds an
 * unlock, cs_ak47 the sku applied to that gun.
 */
using Ironveil.Engine.Rendering;
using Ironveil.Game.Frontend;
using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>The gun selection and its skins in the real main menu.</summary>
[Collection(GameStatics.Name)]
public sealed class GunSelectionTests
{
    [Fact]
    public void On_a_first_run_every_default_skin_applies_itself_the_rest_are_locked_and_the_panel_opens_on_position_1()
    {
        using var menu = new StoreMenuFixture();
        var s = menu.Selection;
        Assert.Equal(1, s.CurrentGunNumber);
        Assert.Equal(6, s.guns.Length);
        // Enum.GetNames lists names by ascending value, so Skip(1) drops the lowest one. The
        // carousel has to keep the enum's order, which the indexed lookups below rely on: guns[1]
        // is the ak47, guns[2] the m4.
        Assert.Equal(Enum.GetNames<GunName>().Skip(1), s.guns.Select(g => g.name.ToString()));
        foreach (var gun in s.guns)
        {
            Assert.False(menu.Skin(gun.name, "0").locked);
            // Counts on the default sku "0" being first in GunSkins.Skus; another order would make
            // this check the wrong buttons.
            Assert.All(GunSkins.Skus.Skip(1), sku => Assert.True(menu.Skin(gun.name, sku).locked));
            Assert.Same(menu.Skin(gun.name, "0").texture, gun.gunMaterial!.MainTexture);
            // Reference identity matters here: the carousel holds the same material object that
            // GunMaterials.Body hands out, so a texture set through one is seen through the other.
            Assert.Same(GunMaterials.Body(menu.Engine, gun.name.ToString()), gun.gunMaterial);
        }
        // The button of an applied skin is enlarged by a factor that depends on the gun; the mp5's
        // stays at 1 although its skin is applied too.
        Assert.Equal(1.5f, menu.Skin(GunName.ak47, "0").Transform.LocalScale.X);
        Assert.Equal(1.2f, menu.Skin(GunName.m1911, "0").Transform.LocalScale.X);
        Assert.Equal(1f, menu.Skin(GunName.mp5, "0").Transform.LocalScale.X);
        Assert.Equal("Start Game", s.PurcahseText!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Paging_past_either_end_changes_nothing_but_still_clicks(bool right)
    {
        using var menu = new StoreMenuFixture();
        var s = menu.Selection;
        var end = right ? s.guns.Length - 1 : 0;
        // The panel opens on position 1 of 0 to 5, so this takes four presses to the right or one
        // to the left. It would loop forever if paging stopped short of the end.
        while (s.CurrentGunNumber != end) { if (right) s.clickRight(); else s.clickLeft(); }
        menu.Step();
        // Only the press beyond the end is counted; those that led there fall outside the measured
        // action.
        var clicks = ClicksDuring(menu, () => { if (right) s.clickRight(); else s.clickLeft(); });
        Assert.Equal(end, s.CurrentGunNumber);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_locked_skin_is_only_previewed_and_paging_away_puts_the_last_applied_skin_back()
    {
        using var menu = new StoreMenuFixture();
        var s = menu.Selection;
        var ak = s.guns[1];
        // Taken before the preview, so the comparison further down shows that previewing changes
        // the picture but not the material.
        var factory = ak.gunMaterial!.MainTexture;
        var locked = menu.Skin(GunName.ak47, "2");

        locked.CheckPurchase();

        Assert.Same(locked.image, ak.image!.Sprite);
        Assert.Equal("Watch Ad to unlock", s.PriceText!.Value);
        Assert.Equal("Watch AD", s.PurcahseText!.Value);
        Assert.Same(factory, ak.gunMaterial.MainTexture);
        // The stored sku is still 0; a missing key would read the same through this default.
        Assert.Equal(0, menu.Engine.Store.GetInt("cs_ak47", 0));

        // LastItem is still the skin applied last, not the one just previewed, and may belong to
        // another gun, hence the lookup by name.
        var last = s.LastItem!;
        // Blanking the picture first means the final check can pass only if paging writes the
        // sprite again.
        s.guns.Single(g => g.name == last.Name).image!.Sprite = null;
        s.clickRight();
        Assert.Equal(string.Empty, s.PriceText.Value);
        Assert.Equal("Start Game", s.PurcahseText.Value);
        Assert.Same(last.image, s.guns.Single(g => g.name == last.Name).image!.Sprite);
    }

    [Fact]
    public void Earning_the_reward_for_skin_2_of_the_ak47_unlocks_applies_and_enlarges_it()
    {
        using var menu = new StoreMenuFixture();
        var s = menu.Selection;
        var skin = menu.Skin(GunName.ak47, "2");
        skin.CheckPurchase();
        // CheckPurchase on the locked skin has turned this button into "Watch AD", so the press
        // asks for the video instead of starting the game.
        s.PurcahseButton!.OnClick.Invoke();
        menu.WatchTheVideo();

        // Two separate records: ak47_2 is a flag set to 1, while cs_ak47 holds the sku itself,
        // here 2.
        Assert.Equal(1, menu.Engine.Store.GetInt("ak47_2", 0));
        Assert.Equal(2, menu.Engine.Store.GetInt("cs_ak47", 0));
        Assert.False(skin.locked);
        Assert.Same(skin.texture, s.guns[1].gunMaterial!.MainTexture);
        Assert.Equal(1.5f, skin.Transform.LocalScale.X);
        // The enlargement moves with the applied skin, so the default's button has to shrink from
        // 1.5 back to 1.
        Assert.Equal(1f, menu.Skin(GunName.ak47, "0").Transform.LocalScale.X);
        Assert.Equal("Start Game", s.PurcahseText!.Value);
    }

    [Fact]
    public void A_video_closed_early_leaves_the_skin_locked()
    {
        using var menu = new StoreMenuFixture();
        var skin = menu.Skin(GunName.m4, "1");
        skin.purchaseSkin();
        // Closing the card before the end must bring no reward, so neither the lock nor the stored
        // flag may change.
        menu.Ads!.CloseCard(watchToTheEnd: false);
        Assert.True(skin.locked);
        Assert.Equal(0, menu.Engine.Store.GetInt("m4_1", 0));
    }

    [Fact]
    public void With_no_video_ready_the_Sorry_popup_shows_and_nothing_is_stored()
    {
        // The ad manager exists here but has no rewarded video to show, unlike the test below,
        // which has no manager at all.
        using var menu = new StoreMenuFixture(noRewardedFill: true);
        menu.Skin(GunName.m4, "1").purchaseSkin();
        var menuController = menu.Scene.FindObjectOfType<MainMenuController>(includeInactive: true)!;
        Assert.Equal("Sorry", menuController.tittle!.Value);
        Assert.Equal("AD not available right now.", menuController.detailText!.Value);
        Assert.Equal(0, menu.Engine.Store.GetInt("m4_1", 0));
    }

    [Fact]
    public void Without_an_ad_manager_the_unlock_does_nothing()
    {
        using var menu = new StoreMenuFixture(withAds: false);
        var skin = menu.Skin(GunName.m4, "1");
        skin.purchaseSkin();
        menu.Step(10);
        Assert.True(skin.locked);
        // HasKey is stricter than reading with a default of 0: it also rules out that a 0 was
        // written.
        Assert.False(menu.Engine.Store.HasKey("m4_1"));
    }

    [Fact]
    public void A_stored_applied_skin_that_is_locked_shows_its_locked_preview_when_the_menu_opens()
    {
        // Seeds the applied sku without its unlock flag m4_3, so the two records disagree and the
        // lock has to win for the material.
        using var menu = new StoreMenuFixture(store => store.SetInt("cs_m4", 3), withAds: false);
        var m4 = menu.Selection.guns[2];
        Assert.Same(menu.Skin(GunName.m4, "3").image, m4.image!.Sprite);
        Assert.NotSame(menu.Skin(GunName.m4, "3").texture, m4.gunMaterial!.MainTexture);
    }

    [Fact]
    public void Stored_unlocks_and_applied_skins_come_back_with_the_menu()
    {
        // Both records are needed: sniper_1 opens the lock, and cs_sniper selects the skin to put
        // on at start.
        using var menu = new StoreMenuFixture(store => { store.SetInt("sniper_1", 1); store.SetInt("cs_sniper", 1); }, withAds: false);
        var skin = menu.Skin(GunName.sniper, "1");
        Assert.False(skin.locked);
        Assert.Same(skin.texture, GunMaterials.Body(menu.Engine, "sniper").MainTexture);
        Assert.Equal(1.5f, skin.Transform.LocalScale.X);
    }

    [Fact]
    public void Applying_an_mp5_skin_records_it_as_the_last_but_scales_no_button()
    {
        using var menu = new StoreMenuFixture(store => store.SetInt("mp5_1", 1), withAds: false);
        var skin = menu.Skin(GunName.mp5, "1");
        skin.CheckPurchase();
        Assert.Same(skin, menu.Selection.LastItem);
        Assert.Equal(1f, skin.Transform.LocalScale.X);
        // The mp5 has no applied item even after a successful apply, which goes with its button
        // keeping scale 1; LastItem and the store are updated all the same.
        Assert.Null(menu.Selection.AppliedItem(GunName.mp5));
        Assert.Equal(1, menu.Engine.Store.GetInt("cs_mp5", 0));
    }

    [Fact]
    public void A_skin_whose_gun_has_no_position_still_records_itself_but_leaves_the_panel_alone()
    {
        using var menu = new StoreMenuFixture(withAds: false);
        var s = menu.Selection;
        var stray = menu.Scene.CreateObject("StraySkin");
        stray.AddComponent<Ironveil.Engine.UI.Button>();
        var item = stray.AddComponent<SkinItem>();
        // No carousel entry is named none, so applying this item finds no gun to repaint.
        item.Name = GunName.none;
        item.sku = "0";
        menu.Step();
        // ToList takes the snapshot now; a lazy query would be evaluated after the press and
        // compare the new state with itself.
        var before = s.guns.Select(g => (g.image!.Sprite, g.gunMaterial!.MainTexture)).ToList();
        // A value the menu would not write itself, so that any update of the label shows.
        s.PurcahseText!.Value = "marker";

        item.CheckPurchase();

        Assert.Equal(before, s.guns.Select(g => (g.image!.Sprite, g.gunMaterial!.MainTexture)).ToList());
        Assert.Equal("marker", s.PurcahseText.Value);
        Assert.Same(item, s.LastItem);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, menu.Engine.Store.GetInt("cs_none", -1));
    }

    [Fact]
    public void Start_Game_stores_the_carousel_position_and_opens_the_booster_panel()
    {
        using var menu = new StoreMenuFixture(withAds: false);
        var s = menu.Selection;
        s.clickRight();
        s.clickRight();
        s.PurcahseButton!.OnClick.Invoke();
        // Opening on position 1 and paging right twice gives 3; the position is stored, not the
        // gun's name.
        Assert.Equal(3, menu.Engine.Store.GetInt("playerWeapon", -1));
        var root = menu.Scene.FindObjectOfType<LevelSelectManager>(includeInactive: true)!;
        Assert.Equal("StoreOpen", root.GetComponent<Ironveil.Engine.Animation.Animator>()!.CurrentState);
    }

    [Fact]
    public void The_strips_slide_towards_the_current_position()
    {
        using var menu = new StoreMenuFixture(withAds: false);
        var s = menu.Selection;
        // The strips move over several frames, so enough of them must pass to arrive. Precision 0
        // then compares whole units, which leaves room for a small remainder.
        menu.Step(240);
        Assert.Equal(s.guns[1].rectPosition, s.sliderRect!.AnchoredPosition.X, 0);
        Assert.Equal(s.guns[1].subRectPosition, s.sliderSubRect!.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void A_skin_applied_in_the_menu_is_on_the_gun_in_the_mission()
    {
        // Only the unlock is seeded, so what the mission shows must come from applying the skin in
        // the menu.
        using var menu = new StoreMenuFixture(store => store.SetInt("shotgun_3", 1), withAds: false);
        var skin = menu.Skin(GunName.shotgun, "3");
        skin.CheckPurchase();
        menu.Engine.Scenes.LoadNow(Ironveil.Game.Scenes.SceneCatalog.Mission01);
        menu.Step(3);
        // Read from the engine's current scene, since LoadNow has replaced the menu's.
        var rack = menu.Engine.Scene.FindObjectOfType<WeaponRack>(includeInactive: true)!;
        var shotgun = rack.weapons.Single(w => w.name == "shotgun");
        var renderers = new List<MeshRenderer>();
        // Inactive objects are included because the shotgun need not be the weapon in hand when
        // the mission starts.
        shotgun.viewModel!.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.Contains(renderers, r => ReferenceEquals(r.Material.MainTexture, skin.texture));
    }

    /// <summary>
    /// Counts the plays that the action causes, as the difference in the source's PlayCount, so
    /// earlier clicks do not matter. Creates the source when the scene has none.
    /// </summary>
    private static int ClicksDuring(StoreMenuFixture menu, Action act)
    {
        // The menu scene brings no click sound of its own; the sound board plays the object of this name.
        var click = menu.Scene.Find("ButtonClick")?.GetComponent<Ironveil.Engine.Audio.AudioSource>();
        if (click == null)
        {
            click = menu.Scene.CreateObject("ButtonClick").AddComponent<Ironveil.Engine.Audio.AudioSource>();
            click.PlayOnEnable = false;
            click.Clip = new Ironveil.Engine.Audio.AudioClip("click", 0.1f);
            menu.Step();
        }
        var before = click.PlayCount;
        act();
        return click.PlayCount - before;
    }
}
