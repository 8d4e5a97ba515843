/*
 * Streams a running engine's state to an indented JSON file in one forward pass. Write opens the
 * file and emits the sections in a fixed order; scenes recurse from root objects through children
 * to components, whose members are found by reflection. Values go first to TryWriteSimple, which
 * reports whether it wrote anything, and the callers decide what becomes of the rest. Each helper
 * must close every object or array it opens, since they share one writer. The member cache is
 * static and used without a lock, so dumps must run one at a time.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Ironveil.Engine;
using Ironveil.Engine.Storage;
using Ironveil.Game.Ads;
using EngineColor = Ironveil.Engine.Color;

namespace Ironveil.Desktop.Diagnostics;

/// <summary>
/// Writes the run's state as JSON: every loaded scene's object tree (name, tag, active, position) with
/// each component's public fields and properties of simple types (references as the referenced object's
/// name), the preference store, the sounds fired and the last log lines. Tests read it.
/// </summary>
internal static class StateDump
{
    public const int LogLines = 50;
    /// <summary>
    /// Caps each list and map taken from a component. The cut leaves no mark, so 64 entries in the
    /// dump can mean 64 or more in the game.
    /// </summary>
    private const int MaxListItems = 64;

    /// <summary>
    /// Keyed by the component's runtime type, so the reflection query runs once per type and not
    /// once per component.
    /// </summary>
    private static readonly Dictionary<Type, MemberInfo[]> MembersByType = new();
    /// <summary>
    /// These would repeat on every component what the surrounding tree already shows. The names are
    /// matched against properties only; a public field with such a name is still written.
    /// </summary>
    private static readonly HashSet<string> SkippedMembers = new(StringComparer.Ordinal)
    {
        nameof(Component.SceneObject), nameof(Component.Transform), nameof(Component.Scene), nameof(Component.Engine), nameof(Component.Name),
    };

    /// <summary>The dump at the end of a run (<c>--dump-state</c>); a file that cannot be written is a <see cref="HostException"/> saying where and why.</summary>
    public static void WriteAtExit(string path, GameEngine engine, long frames, WindowRecord window)
    {
        // GameHost calls this after the engine has quit, so everything Write reads must stay
        // readable after shutdown. Other exception types pass through unchanged.
        try { Write(path, engine, frames, window); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostException($"The state dump could not be written to {Engine.Services.LogText.Quote(path)}: {Engine.Services.LogText.Piece(e.Message)}");
        }
    }

    /// <summary>
    /// Without a window record the "window" object is left out altogether, so a reader has to treat
    /// it as optional.
    /// </summary>
    public static void Write(string path, GameEngine engine, long frames, WindowRecord? window = null)
    {
        using var stream = File.Create(path);
        // Declared after the stream and so disposed before it: the writer flushes its buffered
        // text while the file is still open.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("scene", engine.Scene.Name);
        json.WriteNumber("frames", frames);
        json.WriteNumber("time", engine.Time.UnscaledTime);
        json.WriteNumber("timeScale", engine.Time.TimeScale);
        json.WriteNumber("seed", engine.Random.Seed);
        // With nothing selected the value is a JSON null; the key is there either way.
        json.WriteString("selected", engine.UI.Selected?.Name);
        json.WriteBoolean("cursorLocked", engine.Application.CursorLocked);
        json.WriteNumber("listenerVolume", engine.Audio.ListenerVolume);
        if (window is { } w) WriteWindow(json, w);
        json.WritePropertyName("scenes");
        json.WriteStartArray();
        // Order matters to readers: index 0 is the persistent scene, index 1 the current one.
        WriteScene(json, engine.Scenes.Persistent);
        WriteScene(json, engine.Scene);
        json.WriteEndArray();
        WriteStore(json, engine.Store);
        WriteStatics(json, typeof(AdsManager));
        json.WriteStartObject("sounds");
        foreach (var (name, count) in engine.Audio.OneShotCounts) json.WriteNumber(name, count);
        json.WriteEndObject();
        WriteLog(json, engine);
        json.WriteEndObject();
    }

    private static void WriteWindow(Utf8JsonWriter json, WindowRecord window)
    {
        json.WriteStartObject("window");
        json.WriteNumber("width", window.Width);
        json.WriteNumber("height", window.Height);
        json.WriteBoolean("fullscreen", window.Fullscreen);
        json.WriteBoolean("vsync", window.VSync);
        json.WriteNumber("targetFps", window.TargetFps);
        json.WriteEndObject();
    }

    private static void WriteScene(Utf8JsonWriter json, Scene scene)
    {
        json.WriteStartObject();
        json.WriteString("name", scene.Name);
        json.WriteNumber("buildIndex", scene.BuildIndex);
        json.WritePropertyName("objects");
        json.WriteStartArray();
        // Only parentless objects start a branch. WriteObject reaches the others through their
        // parents, so starting from them too would write them twice.
        foreach (var o in scene.Objects)
            if (o.Transform.Parent == null) WriteObject(json, o, depth: 0);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter json, SceneObject obj, int depth)
    {
        json.WriteStartObject();
        json.WriteString("name", obj.Name);
        json.WriteString("tag", obj.Tag);
        json.WriteBoolean("active", obj.ActiveSelf);
        json.WriteBoolean("activeInHierarchy", obj.ActiveInHierarchy);
        WriteVector(json, "position", obj.Transform.Position);
        json.WritePropertyName("components");
        json.WriteStartArray();
        foreach (var c in obj.AttachedComponents) WriteComponent(json, c);
        json.WriteEndArray();
        json.WritePropertyName("children");
        json.WriteStartArray();
        // Roots have depth 0, so an object at depth 63 still writes its children, and those at
        // depth 64 get an empty "children" array.
        if (depth < 64) // transforms form a tree; the bound only guards against a corrupted one
            foreach (var child in obj.Transform.Children) WriteObject(json, child.SceneObject, depth + 1);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteComponent(Utf8JsonWriter json, Component component)
    {
        json.WriteStartObject();
        json.WriteString("type", component.GetType().Name);
        json.WriteBoolean("enabled", component.Enabled);
        foreach (var member in Members(component.GetType()))
        {
            object? value;
            // Reading a property runs its getter. Reflection wraps whatever the getter throws in
            // TargetInvocationException, and that member is then left out while the dump goes on.
            try { value = member is PropertyInfo p ? p.GetValue(component) : ((FieldInfo)member).GetValue(component); }
            catch (TargetInvocationException) { continue; }
            WriteValue(json, member.Name, value);
        }
        json.WriteEndObject();
    }

    private static MemberInfo[] Members(Type type)
    {
        if (MembersByType.TryGetValue(type, out var members)) return members;
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        // Indexers need arguments and set-only properties give nothing to read. Enabled is dropped
        // because WriteComponent has already written it. Properties precede fields and the first
        // of each name wins, so one object never gets two members of the same name from here.
        members = type.GetProperties(flags)
            .Where(p => p.GetIndexParameters().Length == 0 && p.GetMethod != null && !SkippedMembers.Contains(p.Name) && p.Name != nameof(Component.Enabled))
            .Cast<MemberInfo>()
            .Concat(type.GetFields(flags))
            .GroupBy(m => m.Name, StringComparer.Ordinal).Select(g => g.First())
            .ToArray();
        MembersByType[type] = members;
        return members;
    }

    /// <summary>Writes simple values; references as names; lists and string-keyed maps of simple values; skips the rest.</summary>
    private static void WriteValue(Utf8JsonWriter json, string name, object? value)
    {
        // Null ends here as a JSON null, so the switch below sees only real objects. A value that
        // matches neither case writes not even its name: a missing key means an unsupported type.
        if (TryWriteSimple(json, name, value)) return;
        switch (value)
        {
            // A map with other keys falls through to the list case: a Dictionary<int, int> holding
            // 1 → 2 comes out as the array ["[1, 2]"].
            case IDictionary map when map.GetType().GetGenericArguments() is [var k, _] && k == typeof(string):
                json.WriteStartObject(name);
                var n = 0;
                foreach (DictionaryEntry e in map)
                {
                    // Entries 0 to 63 pass and the 65th stops the loop. An entry whose value is
                    // not simple writes nothing but still uses up a place.
                    if (n++ >= MaxListItems) break;
                    TryWriteSimple(json, (string)e.Key, e.Value);
                }
                json.WriteEndObject();
                break;
            // Asking for ICollection keeps lazy sequences from being run by the dump. A HashSet<T>
            // lacks that interface too, so it is skipped.
            case IEnumerable list and not string when value is ICollection or Array:
                json.WriteStartArray(name);
                var i = 0;
                foreach (var item in list)
                {
                    if (i++ >= MaxListItems) break;
                    WriteItem(json, item);
                }
                json.WriteEndArray();
                break;
        }
    }

    /// <summary>
    /// Writes exactly one value per element, so array positions match the list's. Types without a
    /// case become their ToString text: a Vector3 is a string here, not an array of numbers.
    /// </summary>
    private static void WriteItem(Utf8JsonWriter json, object? item)
    {
        switch (item)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case int or long or short or byte or uint or float or double or decimal:
                json.WriteNumberValue(Convert.ToDouble(item, CultureInfo.InvariantCulture)); break;
            case Component c: json.WriteStringValue(c.SceneObject?.Name); break;
            case SceneObject o: json.WriteStringValue(o.Name); break;
            case Transform t: json.WriteStringValue(t.SceneObject.Name); break;
            default: json.WriteStringValue(item.ToString()); break;
        }
    }

    /// <summary>
    /// True means the property has been written; false means the writer is untouched and the caller
    /// may try another form.
    /// </summary>
    private static bool TryWriteSimple(Utf8JsonWriter json, string name, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(name); return true;
            case string s: json.WriteString(name, s); return true;
            case bool b: json.WriteBoolean(name, b); return true;
            case Enum e: json.WriteString(name, e.ToString()); return true;
            case float f: WriteFloat(json, name, f); return true;
            case double d: WriteFloat(json, name, d); return true;
            // Decimal holds the whole long and ulong ranges exactly, where a double would round
            // integers beyond 2^53.
            case int or long or short or byte or uint or ushort or sbyte or ulong or decimal:
                json.WriteNumber(name, Convert.ToDecimal(value, CultureInfo.InvariantCulture)); return true;
            case Vector2 v2: WriteFloats(json, name, v2.X, v2.Y); return true;
            case Vector3 v3: WriteVector(json, name, v3); return true;
            case Vector4 v4: WriteFloats(json, name, v4.X, v4.Y, v4.Z, v4.W); return true;
            case Quaternion q: WriteFloats(json, name, q.X, q.Y, q.Z, q.W); return true;
            case EngineColor c: WriteFloats(json, name, c.R, c.G, c.B, c.A); return true;
            case Component c: json.WriteString(name, c.SceneObject?.Name); return true;
            case SceneObject o: json.WriteString(name, o.Name); return true;
            case Transform t: json.WriteString(name, t.SceneObject.Name); return true;
            default: return false;
        }
    }

    /// <summary>
    /// JSON has no NaN or infinity and the writer throws on them, so they become strings such as
    /// "NaN". Floats arrive widened to double: 0.1f is written as 0.10000000149011612, so compare
    /// with a tolerance.
    /// </summary>
    private static void WriteFloat(Utf8JsonWriter json, string name, double value)
    {
        if (double.IsFinite(value)) json.WriteNumber(name, value);
        else json.WriteString(name, value.ToString(CultureInfo.InvariantCulture));
    }

    private static void WriteVector(Utf8JsonWriter json, string name, Vector3 v) => WriteFloats(json, name, v.X, v.Y, v.Z);

    private static void WriteFloats(Utf8JsonWriter json, string name, params float[] values)
    {
        json.WriteStartArray(name);
        // A non-finite part becomes 0, which keeps the array numeric and its length fixed. Parts
        // stay floats, so 0.1f is written as 0.1 here.
        foreach (var v in values) json.WriteNumberValue(float.IsFinite(v) ? v : 0);
        json.WriteEndArray();
    }

    /// <summary>A type's public static fields under "statics" (the ad layer keeps its statuses and tiers there); a hook as its entry count.</summary>
    private static void WriteStatics(Utf8JsonWriter json, Type type)
    {
        json.WriteStartObject("statics");
        json.WriteStartObject(type.Name);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var value = field.GetValue(null);
            if (TryWriteSimple(json, field.Name, value)) continue;
            // Reads any public int Count by reflection: a collection of three gives 3, an empty
            // one 0, while a null field was already written as null above. Fields without such a
            // Count are left out.
            if (value?.GetType().GetProperty("Count")?.GetValue(value) is int count) json.WriteNumber(field.Name, count);
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static void WriteStore(Utf8JsonWriter json, PrefStore store)
    {
        json.WriteStartObject("store");
        // Ordinal key order makes dumps of equal stores list their entries alike, whatever order
        // they were set in.
        foreach (var (key, value) in store.Values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (value.Kind)
            {
                case PrefKind.Int: json.WriteNumber(key, value.Int); break;
                case PrefKind.Float: WriteFloat(json, key, value.Float); break;
                default: json.WriteString(key, value.String); break;
            }
        }
        json.WriteEndObject();
    }

    private static void WriteLog(Utf8JsonWriter json, GameEngine engine)
    {
        json.WriteStartArray("log");
        var lines = engine.Log.Lines;
        // Keeps the newest lines, oldest first: of 120 lines, indexes 70 to 119; with 30 lines the
        // start would be -20 and is raised to 0.
        for (var i = Math.Max(0, lines.Count - LogLines); i < lines.Count; i++)
        {
            json.WriteStartObject();
            json.WriteString("kind", lines[i].Kind.ToString());
            json.WriteString("text", lines[i].Text);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
