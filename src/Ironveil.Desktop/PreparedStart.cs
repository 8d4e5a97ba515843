using Ironveil.Desktop.Cli;
using Ironveil.Desktop.InputMapping;
using Ironveil.Engine;

namespace Ironveil.Desktop;

/// <summary>What the start-up's checks leave for the run: the settings, the input script, the engine and its first scene's name.</summary>
internal sealed record PreparedStart(HostSettings Settings, InputScript? Script, GameEngine Engine, string Scene);
