using System.Text.Json.Nodes;
using TapGym.Engine.Events;
using TapGym.Engine.Storage;

namespace TapGym.Engine.Input;

/// <summary>
/// The keys and gamepad buttons bound to each <see cref="GameAction"/>, read from the player's options
/// (<see cref="OptionKeys.Bindings"/>: action name to a list of binding names) when the system attaches,
/// and saved there by <see cref="Bind"/> and <see cref="ResetToDefaults"/>. A key or button serves one action
/// at most. It also tells which device the player uses now (<see cref="GamepadInUse"/>), so captions can
/// show the gamepad's buttons. One per scene (<c>scene.GetSystem&lt;ActionMap&gt;()</c>); main thread only.
/// </summary>
public sealed class ActionMap : Scene.ISceneSystem
{
    private static readonly GameAction[] AllActions = Enum.GetValues<GameAction>().Where(a => a != GameAction.None).ToArray();

    private readonly List<Binding>[] bindings = new List<Binding>[Enum.GetValues<GameAction>().Length];
    private Scene.Scene? scene;

    /// <summary>A map with every action bound to its default keys and pad buttons; <see cref="Attach"/> then loads the player's own bindings from the options.</summary>
    public ActionMap()
    {
        for (int i = 0; i < bindings.Length; i++) bindings[i] = new List<Binding>();
        foreach (var action in AllActions) bindings[(int)action].AddRange(Defaults(action));
    }

    /// <summary>Every action, in the order the controls list shows them.</summary>
    public static IReadOnlyList<GameAction> Actions => AllActions;

    /// <summary>
    /// Raised once after each change of a binding (or of them all, reset to the defaults) and each switch
    /// between the keyboard and a gamepad: captions listen and mark themselves to be redrawn, and stop
    /// listening when they are destroyed.
    /// </summary>
    public GameEvent Changed { get; } = new();

    /// <summary>True after a gamepad button was pressed, until a key or the pointer is used again.</summary>
    public bool GamepadInUse { get; private set; }

    /// <summary>Joins the scene and loads the bindings saved in its options; a broken or unknown saved binding keeps the default.</summary>
    public void Attach(Scene.Scene owner)
    {
        scene = owner;
        Load(owner.Options);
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

    /// <summary>The bindings of a fresh game.</summary>
    public static IReadOnlyList<Binding> Defaults(GameAction action) => action switch
    {
        GameAction.Main => [Binding.Of(Key.Space), Binding.Of(Key.Enter), Binding.Of(PadButton.A)],
        GameAction.Left => [Binding.Of(Key.A), Binding.Of(Key.Left), Binding.Of(PadButton.DPadLeft), Binding.Of(PadButton.LeftShoulder)],
        GameAction.Right => [Binding.Of(Key.D), Binding.Of(Key.Right), Binding.Of(PadButton.DPadRight), Binding.Of(PadButton.RightShoulder)],
        GameAction.Eat1 => [Binding.Of(Key.Digit1)],
        GameAction.Eat2 => [Binding.Of(Key.Digit2)],
        GameAction.Eat3 => [Binding.Of(Key.Digit3)],
        GameAction.Eat4 => [Binding.Of(Key.Digit4)],
        GameAction.Home => [Binding.Of(Key.H), Binding.Of(PadButton.B)],
        GameAction.Retry => [Binding.Of(Key.R), Binding.Of(PadButton.Y)],
        GameAction.Next => [Binding.Of(Key.N), Binding.Of(PadButton.X)],
        GameAction.Pause => [Binding.Of(Key.Escape), Binding.Of(PadButton.Start)],
        GameAction.Mute => [Binding.Of(Key.M), Binding.Of(PadButton.Back)],
        _ => [],
    };

    /// <summary>The action's name in the options file ("main", "eat1").</summary>
    public static string NameOf(GameAction action)
    {
        var s = action.ToString();
        return char.ToLowerInvariant(s[0]) + s[1..];
    }

    /// <summary>The keys and pad buttons that trigger <paramref name="action"/>, in the order shown; a live view, empty for <see cref="GameAction.None"/>.</summary>
    public IReadOnlyList<Binding> BindingsOf(GameAction action) => bindings[(int)action];

    /// <summary>True while any binding of the action is held.</summary>
    public bool IsDown(GameAction action)
    {
        if (action == GameAction.None) return false;
        var list = bindings[(int)action];
        var input = scene!.Input;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsDown(input)) return true;
        return false;
    }

    /// <summary>True when a binding of the action went down this frame.</summary>
    public bool WasPressed(GameAction action)
    {
        if (action == GameAction.None) return false;
        var list = bindings[(int)action];
        var input = scene!.Input;
        for (int i = 0; i < list.Count; i++)
            if (list[i].WasPressed(input)) return true;
        return false;
    }

    /// <summary>The action that <paramref name="binding"/> serves now, or <see cref="GameAction.None"/>.</summary>
    public GameAction ActionOf(Binding binding)
    {
        foreach (var action in AllActions)
            if (bindings[(int)action].Contains(binding)) return action;
        return GameAction.None;
    }

    /// <summary>
    /// Binds <paramref name="binding"/> to <paramref name="action"/> in place of the action's first key
    /// (or first gamepad button, for a button), and saves. Refused, returning the action that holds it,
    /// when another action already uses it; returns <see cref="GameAction.None"/> when bound.
    /// </summary>
    public GameAction Bind(GameAction action, Binding binding)
    {
        if (action == GameAction.None || binding.IsEmpty) throw new ArgumentException("an action and a key or button are needed");
        var holder = ActionOf(binding);
        if (holder == action) return GameAction.None;
        if (holder != GameAction.None) return holder;
        var list = bindings[(int)action];
        int at = list.FindIndex(b => b.IsPad == binding.IsPad);
        if (at >= 0) list[at] = binding;
        else list.Insert(binding.IsPad ? list.Count : 0, binding);
        Save();
        Raise();
        return GameAction.None;
    }

    /// <summary>Every action back to its first bindings, saved.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in AllActions)
        {
            bindings[(int)action].Clear();
            bindings[(int)action].AddRange(Defaults(action));
        }
        Save();
        Raise();
    }

    /// <summary>
    /// What a caption shows for these actions: with one action, its first two keys ("A / LEFT"); with
    /// several, the first key of each ("R / SPACE"); at most <paramref name="maxKeys"/> keys either way. While a
    /// gamepad is in use, the gamepad's buttons instead.
    /// </summary>
    public string Caption(ReadOnlySpan<GameAction> actions, int maxKeys = 2)
    {
        if (actions.Length == 0) return "";
        bool pad = GamepadInUse;
        var parts = new List<string>(2);
        if (actions.Length == 1)
        {
            foreach (var b in bindings[(int)actions[0]])
                if (b.IsPad == pad && parts.Count < maxKeys) parts.Add(b.DisplayName);
        }
        else
        {
            foreach (var action in actions)
            {
                foreach (var b in bindings[(int)action])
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
        foreach (var action in AllActions)
        {
            var array = new JsonArray();
            foreach (var b in bindings[(int)action]) array.Add((JsonNode)b.ToString());
            o[NameOf(action)] = array;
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
        var loaded = new List<Binding>[bindings.Length];
        foreach (var action in AllActions)
        {
            string name = NameOf(action);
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
            loaded[(int)action] = list;
        }
        // Actions the file leaves out (or spoils) keep their defaults where no other action took them.
        foreach (var action in AllActions)
        {
            var list = loaded[(int)action];
            if (list.Count == 0)
                foreach (var b in Defaults(action))
                    if (taken.Add(b)) list.Add(b);
            bindings[(int)action].Clear();
            bindings[(int)action].AddRange(list);
        }
        if (problems.Count > 0)
            scene!.Log.Warning("key bindings in the options file had mistakes ({0}); those were left out", string.Join("; ", problems));
    }
}
