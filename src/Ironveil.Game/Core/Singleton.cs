namespace Ironveil.Game.Core;

/// <summary>
/// Base of a component of which one instance lives for the whole run: found or made on demand, kept
/// across scene loads, later copies destroyed, and not handed out once the application is quitting.
/// <c>Instance</c> searches and creates in the engine bound in <see cref="Singletons"/>.
/// </summary>
/// <remarks>
/// A component made by <c>Instance</c> inside a scene build gets its onCreate only when the build ends;
/// it is held at once, and its own onCreate then recognises itself instead of destroying its object.
/// An instance whose object is destroyed is no longer held, as a destroyed object is no instance.
/// </remarks>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? instance;
    private static bool applicationIsQuitting;

    static Singleton() => Singletons.RegisterReset(ResetForTests);

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                WriteLine(typeof(T).FullName + " [Vorn.Singleton] is already destroyed. Returning null. Please check HasInstance first before accessing instance in destructor.");
                return null;
            }
            if (Live == null) instance = FindOrCreate();
            return Live;
        }
    }

    public static bool HasInstance => !IsDestroyed;

    public static bool IsDestroyed => Live == null;

    /// <summary>Clears this type's instance and quitting flag (tests).</summary>
    public static void ResetForTests()
    {
        instance = null;
        applicationIsQuitting = false;
    }

    private static T? Live => instance != null && !instance.SceneObject.IsDestroyed ? instance : null;

    protected override void onCreate()
    {
        Singletons.BindIfUnbound(Engine);
        if (Live == null || Live == this)
        {
            instance = (T)this;
            SceneObject.KeepAcrossSceneLoads();
        }
        else
        {
            SceneObject.Destroy();
        }
    }

    protected override void onAppQuit()
    {
        instance = null;
        applicationIsQuitting = true;
        Engine.Log.Info(typeof(T).FullName + " [Vorn.Singleton] instance destroyed on application quit.");
    }

    protected override void onRemoved()
    {
        if (instance == this) instance = null;
    }

    private static T? FindOrCreate()
    {
        var engine = Singletons.Engine;
        if (engine == null)
        {
            Console.Error.WriteLine(typeof(T).FullName + " [Vorn.Singleton] has no engine to look in; bind one with Singletons.Bind.");
            return null;
        }
        var found = engine.Scene.FindObjectOfType<T>();
        if (found != null) return found;
        var obj = engine.Scene.CreateObject(typeof(T).Name);
        var made = obj.AddComponent<T>();
        // Inside a scene build the onCreate that registers it comes later: hold it now.
        return instance ?? made;
    }

    private static void WriteLine(string text)
    {
        if (Singletons.Engine is { } engine) engine.Log.Info(text);
        else Console.WriteLine(text);
    }
}
