using System.Reflection;
using Town.Platform;

namespace Town.Game.Core;

/// <summary>
/// Behaviour classes of the game found by their class name. The touch core acts on kinds that
/// other subsystems define (the tap-activated props, characters, attached objects, the character
/// bar); it names them by class name instead of compiling against them, so a kind
/// takes part as soon as its class exists. A name resolves to the game class of that name unless
/// a class was registered for it (tests register small kinds of their own).
/// <para>
/// Members of such kinds are read by their names too. A member that is missing or of
/// another type is reported once in the debug log and treated as absent.
/// </para>
/// </summary>
public static class GameKinds
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const BindingFlags StaticMembers = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Dictionary<string, Type> s_registered = new();
    private static Dictionary<string, Type>? s_gameTypes;
    private static readonly Dictionary<(Type, string), FieldInfo?> s_fields = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> s_methods = new();
    private static readonly HashSet<string> s_reported = new();

    /// <summary>Makes <paramref name="name"/> resolve to <paramref name="type"/> until the registrations are cleared.</summary>
    public static void Register(string name, Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component", nameof(type));
        s_registered[name] = type;
    }

    /// <summary>Forgets every registered class (names resolve to the game's own classes again) and the members reported missing.</summary>
    public static void ClearRegistrations()
    {
        s_registered.Clear();
        s_reported.Clear();
    }

    /// <summary>The class a kind name stands for, or none while no such class exists.</summary>
    public static Type? Resolve(string name)
    {
        if (s_registered.TryGetValue(name, out var registered)) return registered;
        s_gameTypes ??= GameComponentTypes();
        return s_gameTypes.GetValueOrDefault(name);
    }

    /// <summary>The first live component of the named kind (or a subclass of it) on the object itself, or none.</summary>
    public static Component? Find(SceneObject? obj, string name)
    {
        if (obj == null) return null;
        var type = Resolve(name);
        if (type == null) return null;
        foreach (var c in obj.Components)
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public static bool Carries(SceneObject? obj, string name) => Find(obj, name) != null;

    /// <summary>The value of an instance field of a kind, or <paramref name="fallback"/> when it has none of that type.</summary>
    public static T ReadField<T>(object target, string field, T fallback)
    {
        var info = Field(target.GetType(), field, InstanceMembers);
        if (info != null && info.GetValue(target) is T value) return value;
        if (info == null || !typeof(T).IsAssignableFrom(info.FieldType)) Report(target.GetType(), field);
        return fallback;
    }

    public static void WriteField<T>(object target, string field, T value)
    {
        var info = Field(target.GetType(), field, InstanceMembers);
        if (info != null && info.FieldType.IsAssignableFrom(typeof(T))) info.SetValue(target, value);
        else Report(target.GetType(), field);
    }

    /// <summary>The value of the class-wide field of the named kind, or none.</summary>
    public static object? ReadStatic(string kind, string field)
    {
        var type = Resolve(kind);
        if (type == null) return null;
        var info = Field(type, field, StaticMembers);
        if (info == null) { Report(type, field); return null; }
        return info.GetValue(null);
    }

    /// <summary>Calls an operation without arguments of a kind; returns whether it exists.</summary>
    public static bool Call(object target, string operation)
    {
        var type = target.GetType();
        if (!s_methods.TryGetValue((type, operation), out var method))
        {
            method = type.GetMethod(operation, InstanceMembers, Type.EmptyTypes);
            s_methods[(type, operation)] = method;
        }
        if (method == null) { Report(type, operation); return false; }
        try
        {
            method.Invoke(target, null);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Surface the kind's own exception, as a direct call would.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }

    private static FieldInfo? Field(Type type, string name, BindingFlags flags)
    {
        if (s_fields.TryGetValue((type, name), out var info)) return info;
        for (var t = type; t != null && info == null; t = t.BaseType)
            info = t.GetField(name, flags | BindingFlags.DeclaredOnly);
        s_fields[(type, name)] = info;
        return info;
    }

    private static void Report(Type type, string member)
    {
        if (s_reported.Add(type.FullName + "." + member))
            Game.Log($"{type.Name} has no usable member '{member}'; the step that needs it is skipped");
    }

    private static Dictionary<string, Type> GameComponentTypes()
    {
        var map = new Dictionary<string, Type>();
        foreach (var t in typeof(GameKinds).Assembly.GetTypes())
            if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsNested)
                map.TryAdd(t.Name, t);
        return map;
    }
}
