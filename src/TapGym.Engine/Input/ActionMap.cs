using System.Text.Json.Nodes;
using TapGym.Engine.Events;
using TapGym.Engine.Storage;

namespace TapGym.Engine.Input;

/// <summary>
/// The keys and gamepad buttons bound to each <see cref="InputAction"/> that the game registered
/// (<see cref="Register"/>), read from the player's options (<see cref="OptionKeys.Bindings"/>: action name to
/// a list of binding names) and saved there by <see cref="Bind"/> and <see cref="ResetToDefaults"/>. A key or
/// button serves one action at most. It also tells which device the player uses now (<see cref="GamepadInUse"/>),
/// so captions can show the gamepad's buttons. One per scene (<c>scene.GetSystem&lt;ActionMap&gt;()</c>); main
/// thread only. An action that was never registered is never down and shows no keys.
/// </summary>
public sealed class ActionMap : Scene.ISceneSystem
{
    private InputAction[] actions = [];
    private List<Binding>[] bindings = [];
    private Scene.Scene? scene;

    /// <summary>A map with no actions yet: the game registers its own with <see cref="Register"/>.</summary>
    public ActionMap()
    {
    }

    /// <summary>Every registered action, in the order the controls list shows them.</summary>
    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>
    /// Raised once after each change of a binding (or of them all, reset to the defaults) and each switch
    /// between the keyboard and a gamepad: captions listen and mark themselves to be redrawn, and stop
    /// listening when they are destroyed.
    /// </summary>
    public GameEvent Changed { get; } = new();

    /// <summary>True after a gamepad button was pressed, until a key or the pointer is used again.</summary>
    public bool GamepadInUse { get; private set; }

    /// <summary>Joins the scene and loads the bindings saved in its options for the actions registered so far.</summary>
    public void Attach(Scene.Scene owner)
    {
        scene = owner;
        Load(owner.Options);
    }

    /// <summary>
    /// Makes <paramref name="declared"/> the map's actions, in the order the controls list shows them, each
    /// bound to its defaults, then loads the player's bindings saved in the scene's options (a broken or
    /// unknown saved binding keeps the default, with one warning line). Called once by the game as it builds
    /// its scene, before any screen reads a binding; a second call starts over with the new list.
    /// </summary>
    /// <exception cref="ArgumentException">An action is <see cref="InputAction.None"/> or comes twice, or two share a name.</exception>
    public void Register(IReadOnlyList<InputAction> declared)
    {
        ArgumentNullException.ThrowIfNull(declared);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var action in declared)
            if (action == InputAction.None || !names.Add(action.Name)) throw new ArgumentException($"the action '{action}' cannot be registered twice, or at all", nameof(declared));
        actions = declared.ToArray();
        bindings = new List<Binding>[actions.Length];
        for (int i = 0; i < actions.Length; i++) bindings[i] = new List<Binding>(actions[i].Defaults);
        if (scene != null) Load(scene.Options);
        Raise();
    }

    /// <summary>In the input phase: notes whether the player switched between a gamepad and the keyboard or pointer, raising <see cref="Changed"/> when they did.</summary>
    public void OnInput()
    {
        var input = scene!.Input;
        bool pad = input.AnyPadPressed;
        bool other = input.AnyKeyPressed || input.PointerPressedThisFrame;
        if (pad && !GamepadInUse) SetDevice(true);
        else if (other && !pad && GamepadInUse) SetDevice(false);
    }

    /// <summary>The keys and pad buttons that trigger <paramref name="action"/>, in the order shown; a live view, empty for an action not registered (<see cref="InputAction.None"/> among them).</summary>
    public IReadOnlyList<Binding> BindingsOf(InputAction action) 
    {
        int at = IndexOf(action);
        return at >= 0 ? bindings[at] : [];
    }

    /// <summary>True while any binding of the action is held.</summary>
    public bool IsDown(InputAction action)
    {
        int at = IndexOf(action);
        if (at < 0) return false;
        var list = bindings[at];
        var input = scene!.Input;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsDown(input)) return true;
        return false;
    }

    /// <summary>True when a binding of the action went down this frame.</summary>
    public bool WasPressed(InputAction action)
    {
        int at = IndexOf(action);
        if (at < 0) return false;
        var list = bindings[at];
        var input = scene!.Input;
        for (int i = 0; i < list.Count; i++)
            if (list[i].WasPressed(input)) return true;
        return false;
    }

    /// <summary>The action that <paramref name="binding"/> serves now, or <see cref="InputAction.None"/>.</summary>
    public InputAction ActionOf(Binding binding)
    {
        for (int i = 0; i < actions.Length; i++)
            if (bindings[i].Contains(binding)) return actions[i];
        return InputAction.None;
    }

    /// <summary>
    /// Binds <paramref name="binding"/> to <paramref name="action"/> in place of the action's first key
    /// (or first gamepad button, for a button), and saves. Refused, returning the action that holds it,
    /// when another action already uses it; returns <see cref="InputAction.None"/> when bound.
    /// </summary>
    /// <exception cref="ArgumentException">The action is not registered, or the binding is empty.</exception>
    public InputAction Bind(InputAction action, Binding binding)
    {
        int index = IndexOf(action);
        if (index < 0 || binding.IsEmpty) throw new ArgumentException("a registered action and a key or button are needed");
        var holder = ActionOf(binding);
        if (holder == action) return InputAction.None;
        if (holder != InputAction.None) return holder;
        var list = bindings[index];
        int at = list.FindIndex(b => b.IsPad == binding.IsPad);
        if (at >= 0) list[at] = binding;
        else list.Insert(binding.IsPad ? list.Count : 0, binding);
        Save();
        Raise();
        return InputAction.None;
    }

    /// <summary>Every action back to its first bindings, saved.</summary>
    public void ResetToDefaults()
    {
        for (int i = 0; i < actions.Length; i++)
        {
            bindings[i].Clear();
            bindings[i].AddRange(actions[i].Defaults);
        }
        Save();
        Raise();
    }

    /// <summary>
    /// What a caption shows for these actions: with one action, its first two keys ("A / LEFT"); with
    /// several, the first key of each ("R / SPACE"); at most <paramref name="maxKeys"/> keys either way. While a
    /// gamepad is in use, the gamepad's buttons instead.
    /// </summary>
    public string Caption(ReadOnlySpan<InputAction> shown, int maxKeys = 2)
    {
        if (shown.Length == 0) return "";
        bool pad = GamepadInUse;
        var parts = new List<string>(2);
        if (shown.Length == 1)
        {
            foreach (var b in BindingsOf(shown[0]))
                if (b.IsPad == pad && parts.Count < maxKeys) parts.Add(b.DisplayName);
        }
        else
        {
            foreach (var action in shown)
            {
                foreach (var b in BindingsOf(action))
                {
                    if (b.IsPad != pad) continue;
                    if (!parts.Contains(b.DisplayName)) parts.Add(b.DisplayName);
                    break;
                }
                if (parts.Count >= maxKeys) break;
            }
        }
        return string.Join(" / ", parts);
    }

    private void SetDevice(bool pad)
    {
        GamepadInUse = pad;
        Raise();
    }

    private void Raise()
    {
        Changed.Invoke();
    }

    private void Save()
    {
        var options = scene?.Options;
        if (options == null) return;
        var o = new JsonObject();
        for (int i = 0; i < actions.Length; i++)
        {
            var array = new JsonArray();
            foreach (var b in bindings[i]) array.Add((JsonNode)b.ToString());
            o[actions[i].Name] = array;
        }
        options.SetObject(OptionKeys.Bindings, o);
        options.Save();
    }

    private void Load(GameOptions options)
    {
        var saved = options.GetObject(OptionKeys.Bindings);
        if (saved == null) return;
        var taken = new HashSet<Binding>();
        var problems = new List<string>();
        var loaded = new List<Binding>[actions.Length];
        for (int i = 0; i < actions.Length; i++)
        {
            string name = actions[i].Name;
            var list = new List<Binding>();
            if (saved[name] is JsonArray array)
            {
                foreach (var item in array)
                {
                    string? text = item is JsonValue v && v.TryGetValue(out string? s) ? s : null;
                    if (!Binding.TryParse(text, out var b)) { problems.Add($"{name}: '{item?.ToJsonString()}' is no key or button"); continue; }
                    if (!taken.Add(b.Value)) { problems.Add($"{name}: {b} serves another action already"); continue; }
                    list.Add(b.Value);
                }
                if (list.Count == 0) problems.Add($"{name}: nothing usable; the default keys apply");
            }
            else if (saved.ContainsKey(name))
            {
                problems.Add($"{name}: not a list; the default keys apply");
            }
            loaded[i] = list;
        }
        // Actions the file leaves out (or spoils) keep their defaults where no other action took them.
        for (int i = 0; i < actions.Length; i++)
        {
            var list = loaded[i];
            if (list.Count == 0)
                foreach (var b in actions[i].Defaults)
                    if (taken.Add(b)) list.Add(b);
            bindings[i].Clear();
            bindings[i].AddRange(list);
        }
        if (problems.Count > 0)
            scene!.Log.Warning("key bindings in the options file had mistakes ({0}); those were left out", string.Join("; ", problems));
    }

    private int IndexOf(InputAction action)
    {
        for (int i = 0; i < actions.Length; i++)
            if (ReferenceEquals(actions[i], action)) return i;
        return -1;
    }
}
