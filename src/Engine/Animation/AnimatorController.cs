/*
 * Holds the definition that animators play: parameters, layers and the states in them. It keeps no
 * playback state or current values, which is why animators can share it. Animators find a
 * parameter through IndexOf and use the result as an index into their own value arrays, so
 * positions must stay stable; parameters are only ever appended.
 */
namespace Engine.Animation;

/// <summary>Parameters and layered state machines, built in code and shared by any number of animators.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new(8);
    private readonly List<AnimatorLayer> _layers = new(1);
    private readonly Dictionary<int, int> _parameterIndex = new();

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        // The base layer is made here so that BaseLayer and AddState work at once.
        _layers.Add(new AnimatorLayer("Base Layer"));
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    public AnimatorLayer BaseLayer => _layers[0];

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        var p = new AnimatorParameter(name, type, defaultValue);
        // The index is claimed before the list grows, so a refused name changes nothing.
        // Uniqueness is by hash, so two names with the same hash also clash.
        if (!_parameterIndex.TryAdd(p.NameHash, _parameters.Count))
            throw new ArgumentException($"parameter {name} already exists", nameof(name));
        _parameters.Add(p);
        return this;
    }

    public AnimatorLayer AddLayer(string name)
    {
        var l = new AnimatorLayer(name);
        _layers.Add(l);
        return l;
    }

    /// <summary>Shortcut for a state on the base layer.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null) => BaseLayer.AddState(name, clip);

    internal int IndexOf(int nameHash) => _parameterIndex.TryGetValue(nameHash, out int i) ? i : -1;
}
