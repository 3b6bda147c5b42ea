using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// How a roach finds its scene's providers of the game's interfaces (<see cref="IRoachField"/>,
/// <see cref="IRoachActions"/>). Provider types register themselves in the order the game
/// declares them; the table from interface to types is built on the first lookup and only
/// read afterwards. Scene objects are searched anew on every lookup: nothing of a scene is kept.
/// </summary>
public static class InterfaceHelper
{
    private static readonly List<(Type Interface, Type Component)> _registrations = [];
    private static readonly List<Component> _candidates = [];
    private static Dictionary<Type, List<Type>>? _interfaceToComponentMapping;

    static InterfaceHelper()
    {
        // Registrations describe types and outlive tests; only the built table is dropped.
        EngineLoop.RegisterReset(DropTable);
    }

    /// <summary>
    /// Declares <paramref name="componentType"/>, a concrete component type, as a provider of the
    /// game's interface <paramref name="interfaceType"/>. Each pair counts once; types listed for
    /// one interface keep the order of registration. A registration after the table was built
    /// makes the next lookup rebuild it, so no provider is ever missed.
    /// </summary>
    public static void Register(Type interfaceType, Type componentType)
    {
        ArgumentNullException.ThrowIfNull(interfaceType);
        ArgumentNullException.ThrowIfNull(componentType);
        if (!interfaceType.IsInterface || interfaceType.Assembly != typeof(InterfaceHelper).Assembly)
        {
            throw new ArgumentException("Only the game's own interfaces are looked up: " + interfaceType.Name, nameof(interfaceType));
        }
        if (componentType.IsAbstract || !typeof(Component).IsAssignableFrom(componentType) || !interfaceType.IsAssignableFrom(componentType))
        {
            throw new ArgumentException(componentType.Name + " is not a concrete component implementing " + interfaceType.Name, nameof(componentType));
        }
        if (_registrations.Contains((interfaceType, componentType)))
        {
            return;
        }
        _registrations.Add((interfaceType, componentType));
        _interfaceToComponentMapping = null;
    }

    /// <summary>
    /// The component of the loaded scene that provides <typeparamref name="T"/>: among the active
    /// objects carrying a component of each listed type, in the listed order, the first found;
    /// null when there is none.
    /// </summary>
    public static T? FindObject<T>() where T : class
    {
        var mapping = _interfaceToComponentMapping ?? InitInterfaceToComponentMapping();
        if (!mapping.TryGetValue(typeof(T), out var types))
        {
            Log.Warning("No descendants found for type " + typeof(T).Name);
            return null;
        }
        // The first candidate of the first type that has any is the overall first one.
        for (var i = 0; i < types.Count; i++)
        {
            _candidates.Clear();
            World.FindAllOfType(types[i], _candidates);
            if (_candidates.Count > 0)
            {
                var found = _candidates[0];
                _candidates.Clear();
                return found as T;
            }
        }
        return null;
    }

    private static Dictionary<Type, List<Type>> InitInterfaceToComponentMapping()
    {
        var mapping = new Dictionary<Type, List<Type>>();
        for (var i = 0; i < _registrations.Count; i++)
        {
            var (iface, component) = _registrations[i];
            if (!mapping.TryGetValue(iface, out var list))
            {
                list = [];
                mapping[iface] = list;
            }
            list.Add(component);
        }
        _interfaceToComponentMapping = mapping;
        return mapping;
    }

    private static void DropTable() => _interfaceToComponentMapping = null;
}
