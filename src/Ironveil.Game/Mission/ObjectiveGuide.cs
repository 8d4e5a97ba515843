using System.Globalization;
using Ironveil.Game.Combat;
using Ironveil.Game.Core;
using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Mission;

/// <summary>
/// The on-screen line that tells the player what to do next: the first open objective with a hint, the
/// label of the objective screen's button, and the intel count of the objective zones.
/// </summary>
/// <remarks>
/// Both follow what the mission has restored, not only what happened since it started: in a loaded game an
/// objective counts done when the slot's objective flag says so (as the objective screen shows it), though its
/// machine may stand locked again, and the intel zones the slot had taken (<see cref="progress"/>) count
/// beside those taken since.
/// </remarks>
public sealed class ObjectiveGuide : Component
{
    public Text? txt_Goal;
    public Text? txt_Hint;
    public Text? txt_Intel;
    public List<string> hints = new();
    public Persistence.SlotProgress? progress;
    private int shownObjective = -1;
    private int shownTasks = -1;
    private readonly HashSet<int> restoredDone = new();

    /// <summary>The objective flags of a loaded slot are read once: they do not change while it plays.</summary>
    protected override void onStart()
    {
        var manager = myGameManager.Instance;
        if (manager == null || Engine.Store.GetInt(SlotKeys.PlayLoadedGame, 0) != 1) return;
        var slot = Engine.Store.GetInt(SlotKeys.SaveSlot, 0);
        foreach (var objective in manager.objectives)
            if (Engine.Store.GetInt(SlotKeys.GameObjective(objective.index, slot), 0) == 1) restoredDone.Add(objective.index);
    }

    protected override void onTick()
    {
        var manager = myGameManager.Instance;
        if (manager == null) return;
        var next = FirstOpen(manager);
        if (next != shownObjective) ShowObjective(manager, next);
        var tasks = Math.Min(StatusBar.TotalTasks, (StatusBar.instance?.TaskCompleted ?? 0) + (progress?.RestoredIntel ?? 0));
        if (tasks != shownTasks) ShowTasks(tasks);
    }

    private int FirstOpen(myGameManager manager)
    {
        for (var i = 0; i < manager.objectives.Count; i++)
            if (!IsDone(manager.objectives[i])) return i;
        return manager.objectives.Count;
    }

    private bool IsDone(GameObjective objective) => objective.status || restoredDone.Contains(objective.index);

    private void ShowObjective(myGameManager manager, int position)
    {
        shownObjective = position;
        var done = position >= manager.objectives.Count;
        if (txt_Goal != null)
            txt_Goal.Value = done ? "All objectives complete" : "Objective " + Number(manager.objectives[position].index) + ": " + manager.objectives[position].description;
        if (txt_Hint != null) txt_Hint.Value = !done && position < hints.Count ? hints[position] : string.Empty;
    }

    private void ShowTasks(int tasks)
    {
        shownTasks = tasks;
        if (txt_Intel != null) txt_Intel.Value = "Intel: " + Number(tasks) + " / " + Number(StatusBar.TotalTasks) + IntelHint(tasks);
    }

    /// <summary>Until every intel is taken, a reminder of what an intel zone looks like and how to take it.</summary>
    private string IntelHint(int tasks)
        => tasks < StatusBar.TotalTasks ? KeyHints.Apply(Engine, "  (glowing yellow columns, yellow on the minimap: walk in, press [E])") : string.Empty;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
