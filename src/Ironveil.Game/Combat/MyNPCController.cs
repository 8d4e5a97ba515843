using Ironveil.Engine.Navigation;
using Ironveil.Game.Platform.Npc;

namespace Ironveil.Game.Combat;

/// <summary>
/// Stop-and-go: switches the enemy's navigation off and on at random intervals drawn from
/// [<see cref="minOffset"/>, <see cref="maxOffset"/>], the first switch turning it off. It stops for good
/// when its enemy dies (it hears the kit's <see cref="NpcDamage.Died"/>).
/// </summary>
public sealed class MyNPCController : Component
{
    public float minOffset;
    public float maxOffset;

    private NavAgent? _agent;
    private bool isStopped;
    private TimedRoutine? _cycle;
    private bool _started;

    /// <summary>Whether the controller last switched navigation off.</summary>
    public bool IsStopped => isStopped;

    protected override void onCreate()
    {
        _agent = GetComponent<NavAgent>();
        GetComponent<NpcDamage>()?.Died.Add(StopForGood);
    }

    private void StopForGood() => Enabled = false;

    protected override void onStart()
    {
        _started = true;
        StartCycle();
    }

    protected override void onActivate()
    {
        // Sleeping stops a routine; a woken enemy resumes its rhythm instead of freezing with
        // navigation left off. The first activation is onStart's to handle.
        if (_started && _cycle is not { IsRunning: true }) StartCycle();
    }

    private void StartCycle() => _cycle = StartRoutine(WaitBeforeStop(Engine.Random.Range(minOffset, maxOffset)));

    // One routine for the whole rhythm: a pause no longer costs a new routine.
    private IEnumerator<Wait> WaitBeforeStop(float t)
    {
        while (true)
        {
            yield return Wait.ForSeconds(t);
            if (_agent != null) _agent.Enabled = isStopped;
            isStopped = !isStopped;
            t = Engine.Random.Range(minOffset, maxOffset);
        }
    }
}
