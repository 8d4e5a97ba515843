namespace Ironveil.Game.Frontend;

/// <summary>
/// The gun-selection panel before a mission: a horizontal carousel of the guns (in the mission's weapon order)
/// over a vertical strip of each gun's skins, the action button ("Start Game", or "Watch AD" for a locked skin)
/// and the record of the skin button applied last for each gun.
/// </summary>
/// <remarks>
/// A skin only reaches the mission through the texture put on its gun's <see cref="Guns.gunMaterial"/>: the gun
/// models share that material (the engine's material library), so nothing in a mission reads the skin keys.
/// The strips' positions are in the canvas's units, y down.
/// </remarks>
public sealed class GunSelection : Component
{
    public RectTransform? sliderRect;
    public RectTransform? sliderSubRect;
    public Button? PurcahseButton;
    public Text? PurcahseText;
    public Text? PriceText;
    public Text? AmountText;
    public Guns[] guns = Array.Empty<Guns>();

    /// <summary>Slide rate of the strips.</summary>
    public float speed = 2f;

    private SkinItem? Ak47;
    private SkinItem? M4;
    private SkinItem? SNIPER;
    private SkinItem? M1911;
    private SkinItem? SHOTGUN;
    private SkinItem? lastItem;
    private int currentGunNumber;

    /// <summary>The carousel position shown now.</summary>
    public int CurrentGunNumber => currentGunNumber;

    /// <summary>The skin button applied last, for any gun.</summary>
    public SkinItem? LastItem => lastItem;

    /// <summary>The skin button applied last for <paramref name="gun"/> (none for the mp5, which has no slot).</summary>
    public SkinItem? AppliedItem(GunName gun) => gun switch
    {
        GunName.m1911 => M1911,
        GunName.ak47 => Ak47,
        GunName.m4 => M4,
        GunName.shotgun => SHOTGUN,
        GunName.sniper => SNIPER,
        _ => null,
    };

    public void clickRight() => Page(currentGunNumber < guns.Length - 1, +1);

    public void clickLeft() => Page(currentGunNumber > 0, -1);

    /// <summary>
    /// Previews a skin: a locked one only shows its picture and offers the video (<paramref name="purchaseAction"/>);
    /// an unlocked one is put on the gun's material and the action button starts the game. A gun with no
    /// carousel position changes nothing.
    /// </summary>
    public void SelectGun(GunName gun, Sprite? image, Texture? texture, bool locked, Action purchaseAction)
    {
        ArgumentNullException.ThrowIfNull(purchaseAction);
        var position = Array.FindIndex(guns, g => g.name == gun);
        if (position < 0) return;
        var entry = guns[position];
        PurcahseButton?.OnClick.RemoveAllListeners();
        if (locked)
        {
            PurcahseButton?.OnClick.AddListener(purchaseAction);
            SetText(PriceText, "Watch Ad to unlock");
            SetText(PurcahseText, "Watch AD");
        }
        else
        {
            PurcahseButton?.OnClick.AddListener(StartGame);
            SetText(PriceText, string.Empty);
            SetText(PurcahseText, "Start Game");
            if (entry.gunMaterial != null) entry.gunMaterial.MainTexture = texture;
        }
        if (entry.image != null) entry.image.Sprite = image;
    }

    /// <summary>Records <paramref name="item"/> as the gun's applied skin and enlarges its button (the pistol's less).</summary>
    public void SetGun(GunName gun, SkinItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        lastItem = item;
        switch (gun)
        {
            case GunName.m1911: M1911 = Swap(M1911, item, 0.9f, 1.2f); break;
            case GunName.ak47: Ak47 = Swap(Ak47, item, 1f, 1.5f); break;
            case GunName.m4: M4 = Swap(M4, item, 1f, 1.5f); break;
            case GunName.shotgun: SHOTGUN = Swap(SHOTGUN, item, 1f, 1.5f); break;
            case GunName.sniper: SNIPER = Swap(SNIPER, item, 1f, 1.5f); break;
        }
    }

    protected override void onCreate() => clickRight();

    protected override void onTick()
    {
        if (guns.Length == 0) return;
        var t = Math.Clamp(Engine.Time.DeltaTime * speed, 0f, 1f);
        var p = guns[Math.Clamp(currentGunNumber, 0, guns.Length - 1)];
        if (sliderRect != null)
        {
            var x = sliderRect.AnchoredPosition.X;
            sliderRect.AnchoredPosition = new Vector2(x + (p.rectPosition - x) * t, 0);
        }
        if (sliderSubRect != null)
        {
            var y = sliderSubRect.AnchoredPosition.Y;
            sliderSubRect.AnchoredPosition = new Vector2(0, y + (p.subRectPosition - y) * t);
        }
    }

    private void Page(bool canMove, int step)
    {
        if (canMove)
        {
            // Re-applying the last applied skin puts the action button back after a locked preview.
            lastItem?.CheckPurchase();
            SetText(PriceText, string.Empty);
            SetText(AmountText, string.Empty);
            SetText(PurcahseText, "Start Game");
            currentGunNumber += step;
        }
        SoundBoard.For(Scene).Play(SoundBoard.ClickName);
    }

    private void StartGame()
    {
        if (GameKeys.instance is { } keys) keys.SetIntegerGameKeyValue(GameKeys.selectedWeapon, currentGunNumber);
        else Engine.Store.SetInt(GameKeys.selectedWeapon, currentGunNumber);
        Scene.FindObjectOfType<LevelSelectManager>(includeInactive: true)?.StoreOpen();
        SoundBoard.For(Scene).Play(SoundBoard.ClickName);
    }

    private static SkinItem Swap(SkinItem? old, SkinItem item, float oldScale, float newScale)
    {
        if (old != null && !old.SceneObject.IsDestroyed)
        {
            old.Transform.LocalScale = Vector3.One * oldScale;
            if (old.GetComponent<Button>() is { } button) button.Interactable = true;
        }
        item.Transform.LocalScale = Vector3.One * newScale;
        return item;
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
