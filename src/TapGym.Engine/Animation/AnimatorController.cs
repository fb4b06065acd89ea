namespace TapGym.Engine.Animation;

/// <summary>
/// A state machine description: parameters and layers. An animator runs one controller at a time
/// and can swap it. Build a fresh controller per character when its states carry behaviours.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>An empty controller named <paramref name="name"/>.</summary>
    public AnimatorController(string name) => Name = name;

    /// <summary>The controller's name, for the log.</summary>
    public string Name { get; }

    /// <summary>The parameters with their defaults; every animator that takes the controller starts from these.</summary>
    public List<AnimatorParameter> Parameters { get; } = new();

    /// <summary>The layers, played in order, later ones blended over earlier ones.</summary>
    public List<AnimatorLayer> Layers { get; } = new();

    /// <summary>Adds a parameter with its default value and returns the controller, to chain.</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    /// <summary>Adds a layer and returns it.</summary>
    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        Layers.Add(layer);
        return layer;
    }
}
