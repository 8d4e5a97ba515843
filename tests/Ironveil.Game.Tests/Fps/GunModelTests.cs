/*
 * Checks the guns' models, their shared materials and skins, and the small motions and flash that
 * go with a shot or a reload. Material tests compare by reference, because a skin set once on a
 * gun's material must show on the models that use it. Motion tests record the rest position after
 * two steps, act, step the runner and compare the local position with it. Steps are sixtieths of a
 * second.
 */
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Tests.Fps;

public sealed class GunModelTests
{
    [Fact]
    public void Every_gun_in_the_hand_wears_its_shared_skin_material_on_its_body()
    {
        var f = new RangeFixture();
        foreach (var gun in f.Rack.weapons)
        {
            var body = GunMaterials.Body(f.Runner.Engine, gun.name);
            var renderers = Renderers(gun.viewModel!);
            Assert.Contains(renderers, r => ReferenceEquals(r.Material, body));
            Assert.Contains(renderers, r => ReferenceEquals(r.Material, GunMaterials.Metal(f.Runner.Engine)));
            Assert.All(renderers, r => Assert.True(r.ViewModel));
        }
    }

    [Fact]
    public void A_texture_put_on_the_material_is_what_the_model_shows()
    {
        var f = new RangeFixture();
        var engine = f.Runner.Engine;
        var skin = GunSkins.Create("ak47", "2");
        // The texture is changed after the model was built, so the assertion holds only if the
        // model refers to the shared material and not to a copy.
        GunMaterials.Body(engine, "ak47").MainTexture = skin;
        var ak = f.Rack.weapons.Single(w => w.name == "ak47");
        Assert.Contains(Renderers(ak.viewModel!), r => ReferenceEquals(r.Material.MainTexture, skin));
    }

    [Fact]
    public void The_third_person_copy_shares_the_material_and_stays_out_of_the_weapon_pass()
    {
        var f = new RangeFixture();
        var scene = f.Runner.Engine.Scene;
        // The same builder serves both views; with viewModel false its renderers must not carry
        // the flag that the guns in the hand carry.
        var (held, _) = GunModels.Build(scene, scene.CreateObject("Hand").Transform, "m4", viewModel: false);
        var renderers = Renderers(held);
        Assert.Contains(renderers, r => ReferenceEquals(r.Material, GunMaterials.Body(f.Runner.Engine, "m4")));
        Assert.All(renderers, r => Assert.False(r.ViewModel));
    }

    [Theory]
    [InlineData("m1911"), InlineData("ak47"), InlineData("m4"), InlineData("mp5"), InlineData("shotgun"), InlineData("sniper")]
    public void Each_gun_has_at_least_three_distinct_skins(string gun)
    {
        var pictures = GunSkins.Skus.Select(sku => GunSkins.Create(gun, sku)).ToList();
        Assert.True(pictures.Count >= 3);
        // Arrays compare by reference, so the pixels are turned into Base64 text to let Distinct
        // compare their contents.
        Assert.Equal(pictures.Count, pictures.Select(p => Convert.ToBase64String(p.Pixels)).Distinct().Count());
        // Taking the bytes at 0, 4, 8 and so on reads one channel of each four-byte pixel; more
        // than two different values there rule out a flat picture.
        Assert.All(pictures, p => Assert.True(p.Pixels.Where((_, i) => i % 4 == 0).Distinct().Count() > 2, $"{p.Name} is a flat fill."));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_shot_flashes_at_the_muzzle_unless_flashes_are_reduced(int reduceFlashes, bool flashSeen)
    {
        var f = new RangeFixture(store => store.SetInt(Ironveil.Game.Platform.Options.GraphicsOptions.ReduceFlashesKey, reduceFlashes));
        var flash = f.Rack.CurrentWeapon!.muzzleFlash!;
        Assert.True(f.Rig.PullTrigger());
        // The flash is looked for after one step and must be gone ten steps later; with flashes
        // reduced it must not show at either moment.
        f.Runner.Step();
        Assert.Equal(flashSeen, flash.ActiveSelf);
        f.Runner.Step(10);
        Assert.False(flash.ActiveSelf);
    }

    [Fact]
    public void A_shot_kicks_the_gun_back_and_it_settles()
    {
        var f = new RangeFixture();
        var model = f.Rack.CurrentWeapon!.viewModel!;
        f.Runner.Step(2);
        var rest = model.Transform.LocalPosition;
        Assert.True(f.Rig.PullTrigger());
        f.Runner.Step();
        // The player looks along -Z, so a larger local Z is nearer the eye.
        Assert.True(model.Transform.LocalPosition.Z > rest.Z + 0.01f, "The gun did not come back towards the eye.");
        f.Runner.Step(30);
        Assert.Equal(rest.Z, model.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_reload_dips_the_gun_and_brings_it_back()
    {
        var f = new RangeFixture();
        var model = f.Rack.CurrentWeapon!.viewModel!;
        f.Runner.Step(2);
        var rest = model.Transform.LocalPosition;
        Assert.True(f.Rig.PullTrigger());
        // Half a second lets the kick settle, so the dip measured below comes from the reload
        // alone.
        f.Runner.Step(30);
        Assert.True(f.Rack.StartReload());
        // reloadTime * 30 steps is half the reload at 60 steps a second: a 2 second reload would
        // be checked after 60 steps. The second half below gets ten steps more, so the gun is back
        // at rest.
        f.Runner.Step((int)(f.Rack.CurrentWeapon!.reloadTime * 30));
        Assert.True(model.Transform.LocalPosition.Y < rest.Y - 0.04f, "The gun did not dip during the reload.");
        f.Runner.Step((int)(f.Rack.CurrentWeapon!.reloadTime * 30) + 10);
        Assert.Equal(rest.Y, model.Transform.LocalPosition.Y, 3);
    }

    private static List<MeshRenderer> Renderers(SceneObject model)
    {
        var list = new List<MeshRenderer>();
        // Inactive children are included because holstered guns and unlit muzzle flashes are
        // switched off but still have renderers to check.
        model.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
