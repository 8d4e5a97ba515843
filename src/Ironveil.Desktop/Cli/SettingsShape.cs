using System.Reflection;
using Ironveil.Engine.Services;
using Ironveil.Game.Frontend;
using Ironveil.Game.Platform.AdNetworks;
using Microsoft.Extensions.Configuration;

namespace Ironveil.Desktop.Cli;

/// <summary>
/// Which settings are sections and which are single values, so that a setting of the wrong kind stops the start
/// with one line instead of being dropped without a word by the binder (<c>"Ads": []</c>, <c>"Ads": {"Primary": 5}</c>,
/// <c>"Catalogue": {"Address": ["a"]}</c>, <c>"Display": 5</c>, or <c>--Display=5</c> on the command line). The
/// sections bound to a settings type take their shape from that type's properties, so a key added there is checked
/// too; keys the shape does not know are left alone (reading them is their reader's concern).
/// </summary>
internal sealed class SettingsShape
{
    private readonly Dictionary<string, SettingsShape?> _keys = new(StringComparer.OrdinalIgnoreCase); // null: a single value

    /// <summary>Every section the program reads.</summary>
    public static SettingsShape Program() => new SettingsShape()
        .Values("Display", "UncappedFrameRate", "Quality")
        .Values("Hud", "TouchButtons")
        .Values("Bench", "CameraTour", "TourAt", "WorldOnly", "MemoryLog")
        .Values("Mission", "Intro")
        .Values(StartMenuSetting.Section, "StartMenu")
        .Typed(AdSettingsReader.Section, typeof(AdSettings))
        .Typed(CatalogueSettings.Section, typeof(CatalogueSettings))
        .Typed(MenuLinks.Section, typeof(MenuLinks));

    /// <summary>
    /// Throws <see cref="UsageException"/> naming the first setting of the wrong kind. JSON's <c>[]</c> arrives as
    /// an empty value and <c>{}</c> as none, so a list in place of a section is told apart from an empty section.
    /// </summary>
    public void Check(IConfiguration configuration, string path = "")
    {
        ArgumentNullException.ThrowIfNull(configuration);
        foreach (var (name, shape) in _keys)
        {
            var key = path.Length == 0 ? name : path + ConfigurationPath.KeyDelimiter + name;
            var node = configuration.GetSection(key);
            if (shape == null)
            {
                if (node.GetChildren().Any())
                    throw new UsageException($"A setting could not be read: {LogText.Quote(key)} must be a single value, not a list or a section.");
                continue;
            }
            if (node.Value != null || node.GetChildren().Any(c => c.Key.All(char.IsAsciiDigit))) // a list's items are keyed 0, 1, ...
                throw new UsageException($"A setting could not be read: {LogText.Quote(key)} must be a section of settings (such as {LogText.Quote(key + ":" + shape._keys.Keys.First())}), not a list or the value {LogText.Quote(node.Value ?? string.Empty)}.");
            shape.Check(configuration, key);
        }
    }

    private SettingsShape Values(string section, params string[] keys)
    {
        var shape = new SettingsShape();
        foreach (var key in keys) shape._keys[key] = null;
        _keys[section] = shape;
        return this;
    }

    private SettingsShape Typed(string section, Type type)
    {
        _keys[section] = FromType(type);
        return this;
    }

    private static SettingsShape FromType(Type type)
    {
        var shape = new SettingsShape();
        // A base type's settings first, in the order they are declared: a section's first key is its plainest.
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance).OrderBy(p => Depth(p.DeclaringType)))
        {
            if (property.GetIndexParameters().Length > 0 || property.SetMethod?.IsPublic != true) continue; // what is worked out, not set
            var kind = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
            if (IsSingleValue(kind)) shape._keys[property.Name] = null;
            else if (kind.IsClass && !typeof(System.Collections.IEnumerable).IsAssignableFrom(kind)) shape._keys[property.Name] = FromType(kind);
        }
        return shape;
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (; type != null; type = type.BaseType) depth++;
        return depth;
    }

    private static bool IsSingleValue(Type type) => type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)
        || type == typeof(TimeSpan) || type == typeof(DateTime) || type == typeof(Uri);
}
