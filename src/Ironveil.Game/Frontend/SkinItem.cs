using Ironveil.Game.Ads;
using Ironveil.Game.Core;

namespace Ironveil.Game.Frontend;

/// <summary>
/// One skin button of the gun selection. Skin "0" is a gun's factory finish and never locked; any other stays
/// locked until a rewarded video pays for it, which stores its unlock key (gun key text + "_" + sku, for
/// example "ak47_2") at 1. Tapping an unlocked skin applies it: its number goes under "cs_" + the gun's key text
/// and its texture onto the gun's material.
/// </summary>
/// <remarks>
/// A reward that arrives after the menu has gone (the player left while the video ran) still stores the unlock,
/// so a watched video is never lost; only the applying waits for the next visit.
/// </remarks>
public sealed class SkinItem : Component
{
    /// <summary>The gun this skin belongs to (it stands for the component's object name inside this class).</summary>
    public new GunName Name;

    /// <summary>The gun's preview picture wearing this skin.</summary>
    public Sprite? image;

    /// <summary>The skin's picture, put on the gun's material when applied.</summary>
    public Texture? texture;

    /// <summary>The skin's number as decimal text; "0" is the gun's default.</summary>
    public string sku = "0";

    public bool locked;

    private GunSelection? gunSelection;

    /// <summary>The store key that says this skin is unlocked (for example "ak47_2").</summary>
    public string UnlockKey => SlotKeys.SkinUnlocked(Name.ToString(), sku);

    /// <summary>The store key of the skin applied to this skin's gun (for example "cs_ak47").</summary>
    public string AppliedKey => SlotKeys.ChosenSkin(Name.ToString());

    /// <summary>The skin button's listener: previews a locked skin, applies an unlocked one.</summary>
    public void CheckPurchase()
    {
        if (gunSelection == null) return;
        if (locked)
        {
            gunSelection.SelectGun(Name, image, texture, true, purchaseSkin);
            return;
        }
        if (int.TryParse(sku, out var number)) Engine.Store.SetInt(AppliedKey, number);
        gunSelection.SetGun(Name, this);
        gunSelection.SelectGun(Name, image, texture, false, purchaseSkin);
    }

    /// <summary>The unlock offered for a locked skin: a rewarded video, or the "Sorry" popup when none is ready.</summary>
    public void purchaseSkin()
    {
        var ads = AdsManager.Instance;
        if (ads == null) return;
        if (!ads.IsRewardedAvailable())
        {
            Scene.FindObjectOfType<MainMenuController>(includeInactive: true)?.ShowOneButtonPopUp("Sorry", "AD not available right now.", "Ok");
            return;
        }
        var store = Engine.Store;
        var key = UnlockKey;
        ads.ShowRewarded(() =>
        {
            store.SetInt(key, 1);
            if (SceneObject.IsDestroyed) return;
            locked = store.GetInt(key, 0) == 0;
            CheckPurchase();
        });
    }

    protected override void onCreate()
    {
        gunSelection = Scene.FindObjectOfType<GunSelection>(includeInactive: true);
        GetComponent<Button>()?.OnClick.AddListener(CheckPurchase);
        if (sku != "0") locked = Engine.Store.GetInt(UnlockKey, 0) == 0;
        if (int.TryParse(sku, out var number) && Engine.Store.GetInt(AppliedKey, 0) == number) CheckPurchase();
    }
}
