namespace Ironveil.Engine.Storage;

/// <summary>
/// What the player is told about trouble with the store, in a few words: what happened and what was kept.
/// <see cref="Ongoing"/> notices (a locked, read-only or full store) last until the store is written again;
/// the others (a damaged file moved aside) tell of something already dealt with.
/// </summary>
public sealed record StoreNotice(string Text, bool Ongoing);
