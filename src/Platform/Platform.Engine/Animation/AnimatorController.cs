using Newtonsoft.Json;
using Platform.Engine.Rendering;

namespace Platform.Engine.Animation;

/// <summary>
/// The state machines an <see cref="Animator"/> runs: layers of named states with clips, trigger and
/// on-end transitions. Shared by every animator that uses it (an asset); read only while they play.
/// Described in JSON:
/// <code>
/// { "name": "Bird", "layers": [ { "defaultState": "Idle",
///   "states": [ { "name": "Appear", "clip": { "length": 0.5, "curves": [
///       { "path": "body", "property": "ColorA", "keys": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 1 } ] } ] },
///     "transitions": [ { "onEnd": true, "to": "Idle" } ] } ],
///   "anyStateTransitions": [ { "trigger": "DisAppear", "to": "DisAppear" } ] } ] }
/// </code>
/// </summary>
public sealed class AnimatorController
{
    public string Name { get; set; } = "";
    public List<AnimatorLayer> Layers { get; set; } = new();

    /// <summary>
    /// Reads a controller from its JSON description. Sprite keys are resolved by name through
    /// <paramref name="spriteLookup"/>; a name it does not know clears the sprite. Malformed text, a
    /// state without a name, a repeated state name or a transition to an unknown state is an error
    /// that names the place.
    /// </summary>
    public static AnimatorController FromJson(string json, Func<string, Sprite?>? spriteLookup = null)
    {
        AnimatorController? controller;
        try { controller = JsonConvert.DeserializeObject<AnimatorController>(json); }
        catch (JsonException e) { throw new InvalidDataException($"Animator controller: {e.Message}", e); }
        if (controller == null) throw new InvalidDataException("Animator controller: the description is empty.");
        controller.Validate();
        foreach (var layer in controller.Layers)
        foreach (var state in layer.States)
        foreach (var curve in state.Clip?.Curves ?? new List<AnimationCurve>())
        foreach (var key in curve.Sprites)
            key.Sprite ??= key.SpriteName == null ? null : spriteLookup?.Invoke(key.SpriteName);
        return controller;
    }

    private void Validate()
    {
        Layers ??= new List<AnimatorLayer>();
        for (int l = 0; l < Layers.Count; l++)
        {
            var layer = Layers[l] ?? throw new InvalidDataException($"Animator controller '{Name}': layer {l} is empty.");
            layer.States ??= new List<AnimatorState>();
            layer.AnyStateTransitions ??= new List<AnimatorTransition>();
            var names = new HashSet<string>();
            foreach (var state in layer.States)
            {
                if (string.IsNullOrEmpty(state?.Name)) throw new InvalidDataException($"Animator controller '{Name}': layer {l} has a state without a name.");
                if (!names.Add(state.Name)) throw new InvalidDataException($"Animator controller '{Name}': layer {l} has two states named '{state.Name}'.");
                state.Transitions ??= new List<AnimatorTransition>();
            }
            if (!string.IsNullOrEmpty(layer.DefaultState) && !names.Contains(layer.DefaultState))
                throw new InvalidDataException($"Animator controller '{Name}': layer {l} starts in unknown state '{layer.DefaultState}'.");
            foreach (var t in layer.States.SelectMany(s => s.Transitions).Concat(layer.AnyStateTransitions))
                if (t?.To == null || !names.Contains(t.To))
                    throw new InvalidDataException($"Animator controller '{Name}': layer {l} has a transition to unknown state '{t?.To}'.");
        }
    }
}
