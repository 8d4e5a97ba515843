namespace Ironveil.Game.Ads;

public sealed partial class AdsManager
{
    /// <summary>A loader's entry in its format's retry hook: added before a request, removed on success, fired on failure.</summary>
    private sealed class HookEntry
    {
        private readonly Action _add;
        private readonly Action _remove;
        private readonly Action _fire;

        private HookEntry(Action add, Action remove, Action fire)
        {
            _add = add;
            _remove = remove;
            _fire = fire;
        }

        public static HookEntry Of<T>(RetryHook<T> hook, T entry) where T : Delegate
            => new(() => hook.Add(entry), () => hook.Remove(entry), hook.Fire);

        public void Add() => _add();

        public void Remove() => _remove();

        public void Fire() => _fire();
    }
}
