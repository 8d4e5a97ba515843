using System.Globalization;
using Ironveil.Game.Core;
using Ironveil.Game.Platform.Filters;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Combat;

/// <summary>
/// The mission's HUD and statistics: copies the player's figures into the HUD every frame, counts kills,
/// tasks and head shots, and decides when the mission is won (every task done) or lost (health gone).
/// </summary>
public sealed class StatusBar : Component
{
    /// <summary>The live status bar (how it is bound and reset: <see cref="Core.Singletons"/>).</summary>
    public static StatusBar? instance;

    /// <summary>Enemies in a mission; the same in every mission scene.</summary>
    public const int TotalEnemies = 33;

    /// <summary>Tasks in a mission; the same in every mission scene.</summary>
    public const int TotalTasks = 5;

    public PlayerRig? Player;
    public Image? energy_bar;
    public Image? remainingGame_bar;
    public Image? hp_bar;
    public Image? killedEnemy_bar;
    public Text? totalBullet_txt;
    public Text? remainingBullet_txt;
    public Text? remainingGrenades_txt;
    public Text? killedEnemy_txt;
    public Text? totalEnemy_txt;
    public Image? GunImage;
    public Text? Bullets;
    public UIController? uIController;
    public SceneObject? pickUpButton;
    public Sprite? spr_AutoShootOn;
    public Sprite? spr_AutoShootOff;
    public Button? btn_autoShoot;
    public SceneObject? btn_Fire;

    /// <summary>The main camera's vision filters, switched by <see cref="Thermal"/> and <see cref="Night"/>.</summary>
    public ThermalFilter? thermalFilter;
    public NightFilter? nightFilter;

    public bool GameFailed;
    public int headShoot;

    private int killedEnemy;
    private readonly int totalEnemy = TotalEnemies;
    private readonly int totalTask = TotalTasks;
    private int taskCompleted;
    private float enemyPercent;
    private float taskPercent;
    private float gamePercent;
    private bool isAutoShoot;
    private bool ThermalView;
    private bool NightView;

    // What each label shows now, so a label is only rewritten (and a string only made) when its number changes.
    private readonly ShownNumber _magazine = new();
    private readonly ShownNumber _capacity = new();
    private readonly ShownNumber _grenades = new();
    private readonly ShownNumber _reserve = new();
    private readonly ShownNumber _killed = new();
    private readonly ShownNumber _total = new();
    private TouchInput? _input;

    public int KilledEnemy => killedEnemy;
    public int TotalEnemy => totalEnemy;
    public int TotalTask => totalTask;
    public int TaskCompleted => taskCompleted;
    public float EnemyPercent => enemyPercent;
    public float TaskPercent => taskPercent;
    /// <summary>The mission's progress, 0 to 1: the kills and the tasks, half each.</summary>
    public float Progress => gamePercent;
    public bool IsAutoShoot => isAutoShoot;
    public bool IsThermalView => ThermalView;
    public bool IsNightView => NightView;

    protected override void onCreate()
    {
        instance = this;
        GameFailed = false;
        var store = Engine.Store;
        killedEnemy = store.GetInt(SlotKeys.PlayLoadedGame, 0) == 1 ? SavedKills(store) : 0;
        ScheduleCall(nameof(UpdateGameStats), 1f, UpdateGameStats);
        btn_autoShoot?.OnClick.AddListener(OnAutoShootPress);
        _input = TouchInput.For(Engine);
        InitAutoShootStatus();
    }

    protected override void onRemoved()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The loaded slot's kill count; one that no mission can reach (a damaged store) counts as none, with one line.</summary>
    private int SavedKills(Ironveil.Engine.Storage.PrefStore store)
    {
        var slot = store.GetInt(SlotKeys.SaveSlot, 0);
        var kills = store.GetInt(SlotKeys.TotalEnemiesKilled(slot), 0);
        if (SavedValues.IsPossibleKillCount(kills)) return kills;
        Engine.Log.Error($"Save slot {SlotKeys.Number(slot)} holds a kill count of {SlotKeys.Number(kills)}, which no mission can reach; the count starts at 0.");
        return 0;
    }

    protected override void onTick()
    {
        if (Player != null && !GameFailed)
        {
            UpdateBullets();
            UpdateEnemys();
            UpdateHealth();
            UpdateStamina();
        }
        // The night-vision action is the J key, or the pad's left on a gamepad.
        if (_input != null && _input.Pressed(TouchAction.NightVision)) Night();
        ReadOwnKeys();
    }

    /// <summary>The actions of the thermal and auto-shoot buttons also have keys (T and F), so the buttons can stay hidden.</summary>
    private void ReadOwnKeys()
    {
        if (_input == null) return;
        if (_input.Pressed(TouchAction.ThermalVision)) Thermal();
        if (_input.Pressed(TouchAction.AutoShoot)) OnAutoShootPress();
    }

    /// <summary>Counts an event and recomputes the statistics; every value ends with the recompute.</summary>
    public void GameEvent(EventNamee _event)
    {
        switch (_event)
        {
            case EventNamee.EnemyKilled:
                killedEnemy++;
                break;
            case EventNamee.TaskCompleted:
                taskCompleted++;
                break;
        }
        UpdateGameStats();
    }

    /// <summary>Counts a task, recomputes, and shows the task pop-up 3 s of game time later (scene events).</summary>
    public void taskcompelete()
    {
        taskCompleted++;
        UpdateGameStats();
        ScheduleCall(nameof(popup), 3f, popup);
    }

    /// <summary>Writes the statistics into save slot <paramref name="slot"/>.</summary>
    public void saveGame(int slot)
    {
        var store = Engine.Store;
        store.SetInt(SlotKeys.SlotKilledEnemy(slot), killedEnemy);
        store.SetInt(SlotKeys.SlotTotalEnemy(slot), totalEnemy);
        store.SetInt(SlotKeys.SlotTotalTask(slot), totalTask);
        store.SetInt(SlotKeys.SlotTaskCompleted(slot), taskCompleted);
        store.SetInt(SlotKeys.SlotHeadShoot(slot), headShoot);
        store.SetFloat(SlotKeys.SlotEnemyPercent(slot), enemyPercent);
        store.SetFloat(SlotKeys.SlotTaskPercent(slot), taskPercent);
        store.SetFloat(SlotKeys.SlotGamePercent(slot), gamePercent);
    }

    /// <summary>Writes the player's place for slot <paramref name="slotId"/>; returns the progress in percent.</summary>
    public float GetGamePercent(int slotId)
    {
        var store = Engine.Store;
        var position = Player?.Transform.Position ?? Vector3.Zero;
        // w is not kept: the form with w of 0 or more lets the loader rebuild it.
        var rotation = Platform.SaveKit.MissionLoader.ForStore(Player?.Transform.Rotation ?? Quaternion.Identity);
        store.SetFloat(SlotKeys.SaveTriggerPosX(slotId), position.X);
        store.SetFloat(SlotKeys.SaveTriggerPosY(slotId), position.Y);
        store.SetFloat(SlotKeys.SaveTriggerPosZ(slotId), position.Z);
        // Quaternion components, w left out: the loader rebuilds it.
        store.SetFloat(SlotKeys.SaveTriggerRotX(slotId), rotation.X);
        store.SetFloat(SlotKeys.SaveTriggerRotY(slotId), rotation.Y);
        store.SetFloat(SlotKeys.SaveTriggerRotZ(slotId), rotation.Z);
        return gamePercent * 100f;
    }

    /// <summary>The end screen's figures; the remaining health is always 0. Every end screen asks for an interstitial.</summary>
    public void GetGameOverStats(out int enemyKilled, out int headShoots, out int remainingHealth, out bool gameFailStatus)
    {
        enemyKilled = killedEnemy;
        headShoots = headShoot;
        remainingHealth = 0;
        gameFailStatus = GameFailed;
        InterstitialRequest.Request(Engine);
    }

    public void Thermal()
    {
        if (ThermalView)
        {
            SetFilters(thermal: false, night: false);
            ThermalView = false;
        }
        else
        {
            SetFilters(thermal: true, night: false);
            ThermalView = true;
        }
    }

    public void Night()
    {
        if (NightView)
        {
            SetFilters(thermal: false, night: false);
            NightView = false;
        }
        else
        {
            SetFilters(thermal: false, night: true);
            NightView = true;
        }
    }

    private void SetFilters(bool thermal, bool night)
    {
        if (thermalFilter != null) thermalFilter.Enabled = thermal;
        if (nightFilter != null) nightFilter.Enabled = night;
    }

    private void OnAutoShootPress()
    {
        var store = Engine.Store;
        store.SetInt(SlotKeys.IsAutoShoot, store.GetInt(SlotKeys.IsAutoShoot, 0) == 1 ? 0 : 1);
        // The player rig reads the key every frame; the switch must survive a crash at once.
        try { store.Flush(); }
        catch (Exception e) { Engine.Log.Error($"The auto-shoot switch could not be written to disk: {e.Message}"); }
        InitAutoShootStatus();
    }

    private void InitAutoShootStatus()
    {
        isAutoShoot = Engine.Store.GetInt(SlotKeys.IsAutoShoot, 0) == 1;
        // The switch shows the picture of the state a press leads to.
        var face = btn_autoShoot?.Graphic;
        if (face != null) face.Sprite = isAutoShoot ? spr_AutoShootOff : spr_AutoShootOn;
        btn_Fire?.SetActive(!isAutoShoot);
    }

    private void UpdateBullets()
    {
        var rack = Player!.weaponRack;
        var weapon = rack?.CurrentWeapon;
        if (weapon != null)
        {
            _magazine.Show(remainingBullet_txt, weapon.bulletsInMagazine);
            _capacity.Show(totalBullet_txt, weapon.magazineCapacity);
            _reserve.Show(Bullets, weapon.reserveAmmo);
            if (weapon.icon != null && GunImage != null) GunImage.Sprite = weapon.icon;
        }
        if (rack != null) _grenades.Show(remainingGrenades_txt, rack.CurrentGrenadeAmmo);
    }

    private void UpdateEnemys()
    {
        _total.Show(totalEnemy_txt, totalEnemy);
        _killed.Show(killedEnemy_txt, killedEnemy);
    }

    private void UpdateHealth()
    {
        if (hp_bar == null) return;
        var player = Player!;
        hp_bar.FillAmount = player.hitPoints / player.maxHitPoints;
        if (hp_bar.FillAmount > 0) return;
        GameFailed = true;
        uIController?.openGameOver();
    }

    private void UpdateStamina()
    {
        var body = Player!.moveBody;
        if (energy_bar == null || body == null) return;
        energy_bar.FillAmount = body.stamina / body.maxStamina;
    }

    private void UpdateGameStats()
    {
        if (taskCompleted == totalTask)
        {
            GameFailed = false;
            ScheduleCall(nameof(GameOver), 2f, GameOver);
        }
        enemyPercent = killedEnemy == 0 ? 0f : (float)killedEnemy / totalEnemy;
        if (taskCompleted != 0) taskPercent = (float)taskCompleted / totalTask;
        gamePercent = 0.5f * enemyPercent + 0.5f * taskPercent;
        if (killedEnemy_bar != null) killedEnemy_bar.FillAmount = enemyPercent;
        if (remainingGame_bar != null) remainingGame_bar.FillAmount = gamePercent;
    }

    private void GameOver() => uIController?.openGameOver();

    private void popup() => uIController?.ShowPopUp(taskCompleted);

    /// <summary>A label showing a whole number, rewritten only when the number changes.</summary>
    private sealed class ShownNumber
    {
        private int _value;
        private bool _shown;

        public void Show(Text? text, int value)
        {
            if (text == null || (_shown && value == _value)) return;
            _value = value;
            _shown = true;
            text.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
