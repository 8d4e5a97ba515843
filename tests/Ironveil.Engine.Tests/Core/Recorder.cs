/*
 * Turns lifecycle callbacks into lines of text that tests compare in order. Callbacks with a hook
 * write their own line first and then run the hook, so whatever the hook logs follows the moment
 * that caused it.
 */
namespace Ironveil.Engine.Tests.Core;

/// <summary>Writes each lifecycle moment to a shared list as "name.moment"; hooks let a test act inside a moment.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a private list; a test that wants one order across several recorders must assign
    /// the same list to them all.
    /// </summary>
    public List<string> Log { get; set; } = new();
    public string Label { get; set; } = "";
    public Action<Recorder>? OnCreateDo { get; set; }
    public Action<Recorder>? OnStartDo { get; set; }
    public Action<Recorder>? OnTickDo { get; set; }
    public Action<Recorder>? OnRemovedDo { get; set; }
    public int Ticks { get; private set; }

    private string Who => Label.Length > 0 ? Label : Name;

    protected internal override void onCreate() { Write("create"); OnCreateDo?.Invoke(this); }
    protected internal override void onActivate() => Write("activate");
    protected internal override void onDeactivate() => Write("deactivate");
    protected internal override void onStart() { Write("start"); OnStartDo?.Invoke(this); }
    /// <summary>
    /// Counted before the hook runs, so a hook reads 1 during the first tick.
    /// </summary>
    protected internal override void onTick() { Ticks++; Write("tick"); OnTickDo?.Invoke(this); }
    protected internal override void onRemoved() { Write("removed"); OnRemovedDo?.Invoke(this); }
    protected internal override void onZoneEnter(Engine.Physics.Collider other) => Write("zone");
    protected internal override void onAppQuit() => Write("quit");

    public void Write(string moment) => Log.Add($"{Who}.{moment}");
}
