namespace Ironveil.Game.Core;

/// <summary>Who holds game time back (see <see cref="GamePause"/>).</summary>
public enum PauseHold
{
    /// <summary>The in-mission pause menu.</summary>
    PauseMenu,

    /// <summary>The in-mission save screen, opened from the pause menu.</summary>
    SaveScreen,

    /// <summary>The objective screen (the card shown while an objective is taken).</summary>
    ObjectiveScreen,

    /// <summary>The mission-end screen.</summary>
    EndScreen,

    /// <summary>The task-completed pop-up.</summary>
    TaskPopUp,

    /// <summary>The short loading sequence before an interstitial (2 s of real time with game time stopped).</summary>
    LoadingSequence,

    /// <summary>A full-screen ad card of the ad networks.</summary>
    AdCard,
}
