// Names the engine's contract fixes, each with its reason; every other name follows the naming rules in
// .editorconfig and the CA naming rules.
using System.Diagnostics.CodeAnalysis;

[assembly: SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "The store's three kinds of value, named as its GetInt/GetFloat/GetString operations.", Scope = "type", Target = "~T:Ironveil.Engine.Storage.PrefKind")]
[assembly: SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "A stored value's three readings, named as the store's GetInt/GetFloat/GetString operations.", Scope = "type", Target = "~T:Ironveil.Engine.Storage.PrefValue")]
[assembly: SuppressMessage("Naming", "CA1724:Type names should not match namespaces", Justification = "The UI's text component, the name the game's scenes and fields use (Text textComp).", Scope = "type", Target = "~T:Ironveil.Engine.UI.Text")]
