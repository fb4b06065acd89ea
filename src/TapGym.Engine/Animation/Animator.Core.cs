namespace TapGym.Engine.Animation;

// Parameters, the per-layer state machines and the behaviour calls.
public sealed partial class Animator
{
    private struct ParameterSlot
    {
        public AnimatorParameterType Type;
        public float Float;
        public int Int;
        public bool Bool;
    }

    private struct PendingExit
    {
        public AnimatorState State;
        public AnimatorStateInfo Info;
        public int Layer;
    }

    private readonly Dictionary<int, int> parameterIndex = new();
    private readonly Dictionary<AnimatorState, int> fullPathHashes = new();
    // Room for the exits of a few layers from the start: a state left in play adds no array.
    private readonly List<PendingExit> pendingExits = new(4);
    private ParameterSlot[] parameters = [];
    private LayerPlayback[] layers = [];
    private AnimatorController? controller;
    private Avatar? avatar;

    // Bumped on every controller swap, so a behaviour that swaps the controller from inside its
    // callback stops the rest of that frame's work on the old layers.
    private int generation;

    /// <summary>Exit calls owed to the states of a controller swapped out, made in the next animation phase.</summary>
    internal bool HasPendingExits => pendingExits.Count > 0;

    /// <summary>The number of layers of the current controller (0 without one).</summary>
    public int LayerCount => layers.Length;

    private void SetController(AnimatorController? value)
    {
        if (ReferenceEquals(value, controller)) return;
        QueueExits();
        controller = value;
        generation++;
        InitParameters();
        InitLayers();
        fullPathHashes.Clear();
        // Every state's full path hash now, with the controller: the first entry into a state in play
        // then builds no name and grows no table.
        for (int i = 0; i < layers.Length; i++)
        {
            var states = layers[i].Layer.States;
            for (int s = 0; s < states.Count; s++) FullPathHash(states[s], i);
        }

        bindingDirty = true;
    }

    private void SetAvatar(Avatar? value)
    {
        if (ReferenceEquals(value, avatar)) return;
        avatar = value;
        bindingDirty = true;
    }

    private void QueueExits()
    {
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            if (layer.Current == null || !layer.Entered || layer.Current.Behaviours.Count == 0) continue;
            pendingExits.Add(new PendingExit { State = layer.Current, Info = StateInfo(layer.Current, layer.Time, i), Layer = i });
        }
    }

    private void InitParameters()
    {
        parameterIndex.Clear();
        var list = controller?.Parameters;
        parameters = new ParameterSlot[list?.Count ?? 0];
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            // A repeated name keeps its first declaration, as lookups by hash can reach only one.
            if (!parameterIndex.TryAdd(p.Hash, i)) continue;
            parameters[i] = new ParameterSlot
            {
                Type = p.Type,
                Float = p.Type == AnimatorParameterType.Float ? p.DefaultValue : 0f,
                Int = p.Type == AnimatorParameterType.Int ? (int)MathF.Round(p.DefaultValue) : 0,
                Bool = p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && p.DefaultValue != 0f,
            };
        }
    }

    private void InitLayers()
    {
        var list = controller?.Layers;
        layers = new LayerPlayback[list?.Count ?? 0];
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = list![i];
            layers[i] = new LayerPlayback { Layer = layer, Current = layer.DefaultState ?? (layer.States.Count > 0 ? layer.States[0] : null) };
        }
    }

    private bool TryGetParameter(int hash, AnimatorParameterType type, out int index)
    {
        if (parameterIndex.TryGetValue(hash, out index) && parameters[index].Type == type) return true;
        index = -1;
        return false;
    }

    /// <summary>Sets a float parameter. A hash the controller lacks, or a parameter of another type, is ignored.</summary>
    public void SetFloat(int hash, float value)
    {
        if (TryGetParameter(hash, AnimatorParameterType.Float, out int i)) parameters[i].Float = value;
    }

    /// <summary>The value of a float parameter, or 0 when the controller has no float of that hash.</summary>
    public float GetFloat(int hash) => TryGetParameter(hash, AnimatorParameterType.Float, out int i) ? parameters[i].Float : 0f;

    /// <summary>Sets a bool parameter. A hash the controller lacks, or a parameter of another type, is ignored.</summary>
    public void SetBool(int hash, bool value)
    {
        if (TryGetParameter(hash, AnimatorParameterType.Bool, out int i)) parameters[i].Bool = value;
    }

    /// <summary>The value of a bool parameter (or whether a trigger is set), false when there is none of that hash.</summary>
    public bool GetBool(int hash)
    {
        if (TryGetParameter(hash, AnimatorParameterType.Bool, out int i)) return parameters[i].Bool;
        return TryGetParameter(hash, AnimatorParameterType.Trigger, out i) && parameters[i].Bool;
    }

    /// <summary>Sets an integer parameter. A hash the controller lacks, or a parameter of another type, is ignored.</summary>
    public void SetInteger(int hash, int value)
    {
        if (TryGetParameter(hash, AnimatorParameterType.Int, out int i)) parameters[i].Int = value;
    }

    /// <summary>The value of an integer parameter, or 0 when the controller has no integer of that hash.</summary>
    public int GetInteger(int hash) => TryGetParameter(hash, AnimatorParameterType.Int, out int i) ? parameters[i].Int : 0;

    /// <summary>Sets a trigger. It stays set until a transition whose conditions name it fires, or until <see cref="ResetTrigger(int)"/>.</summary>
    public void SetTrigger(int hash)
    {
        if (TryGetParameter(hash, AnimatorParameterType.Trigger, out int i)) parameters[i].Bool = true;
    }

    /// <summary>Clears a trigger that no transition has consumed yet.</summary>
    public void ResetTrigger(int hash)
    {
        if (TryGetParameter(hash, AnimatorParameterType.Trigger, out int i)) parameters[i].Bool = false;
    }

    /// <see cref="SetFloat(int, float)"/> by name (hashed on each call: prefer a cached hash every frame).
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    /// <see cref="SetBool(int, bool)"/> by name.
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    /// <see cref="SetInteger(int, int)"/> by name.
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    /// <see cref="SetTrigger(int)"/> by name.
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    /// <see cref="ResetTrigger(int)"/> by name.
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <summary>
    /// Jumps a layer straight to the state whose short-name hash is <paramref name="stateHash"/> at
    /// <paramref name="normalizedTime"/>, dropping a transition in progress. Another state than the current
    /// one gets its exit and enter calls in the next animation phase. Returns false (and changes nothing)
    /// when the layer or the state does not exist.
    /// </summary>
    public bool Play(int stateHash, int layerIndex = 0, float normalizedTime = 0f)
    {
        if ((uint)layerIndex >= (uint)layers.Length) return false;
        var layer = layers[layerIndex];
        var states = layer.Layer.States;
        AnimatorState? target = null;
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].ShortNameHash == stateHash)
            {
                target = states[i];
                break;
            }
        }
        if (target == null) return false;
        if (target != layer.Current)
        {
            if (layer.Current != null && layer.Entered && layer.Current.Behaviours.Count > 0)
                pendingExits.Add(new PendingExit { State = layer.Current, Info = StateInfo(layer.Current, layer.Time, layerIndex), Layer = layerIndex });
            layer.Current = target;
            layer.Entered = false;
        }
        layer.Time = normalizedTime;
        layer.Transition = null;
        layer.Next = null;
        layer.Elapsed = 0f;
        return true;
    }

    /// <see cref="Play(int, int, float)"/> by the state's short name.
    public bool Play(string stateName, int layerIndex = 0, float normalizedTime = 0f) => Play(StringToHash(stateName), layerIndex, normalizedTime);

    /// <summary>
    /// The state a layer is in. During a transition this is still the source state; the destination is
    /// reported once the transition has finished. Default (all zero) without a controller or for a layer
    /// index out of range. Readable right after a controller is assigned (the default state at time 0).
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if ((uint)layerIndex >= (uint)layers.Length) return default;
        var layer = layers[layerIndex];
        return layer.Current == null ? default : StateInfo(layer.Current, layer.Time, layerIndex);
    }

    /// <summary>
    /// The state a layer is cross-fading into, or default when it is not in a transition.
    /// </summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if ((uint)layerIndex >= (uint)layers.Length) return default;
        var layer = layers[layerIndex];
        return layer.Transition == null ? default : StateInfo(layer.Next!, layer.NextTime, layerIndex);
    }

    /// <summary>The transition a layer is in: its name hash, duration in seconds and progress 0..1; default when none.</summary>
    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layerIndex)
    {
        if ((uint)layerIndex >= (uint)layers.Length) return default;
        var layer = layers[layerIndex];
        var t = layer.Transition;
        if (t == null) return default;
        return new AnimatorTransitionInfo(t.NameHash, t.Duration, t.Duration > 0 ? MathF.Min(1f, layer.Elapsed / t.Duration) : 1f);
    }

    /// <summary>Whether a layer is cross-fading between two states.</summary>
    public bool IsInTransition(int layerIndex) => (uint)layerIndex < (uint)layers.Length && layers[layerIndex].Transition != null;

    private AnimatorStateInfo StateInfo(AnimatorState state, float normalizedTime, int layerIndex)
        => new(state.ShortNameHash, FullPathHash(state, layerIndex), normalizedTime, EffectiveLength(state.Motion));

    private int FullPathHash(AnimatorState state, int layerIndex)
    {
        if (fullPathHashes.TryGetValue(state, out int hash)) return hash;
        // Once per state and controller: the only string this class builds.
        hash = StringToHash(layers[layerIndex].Layer.Name + "." + state.Name);
        fullPathHashes[state] = hash;
        return hash;
    }

    /// <summary>
    /// One frame of the animator: pending exits of a swapped controller, then per layer the state
    /// machine (time, transitions) and its behaviours, then the pose. Called by <see cref="AnimatorSystem"/>.
    /// </summary>
    internal void Evaluate(float dt)
    {
        int gen = generation;
        if (pendingExits.Count > 0)
        {
            RunPendingExits();
            if (gen != generation || !IsActiveAndEnabled) return;
        }
        for (int i = 0; i < layers.Length; i++)
        {
            StepLayer(layers[i], i, dt);
            if (gen != generation || !IsActiveAndEnabled) return;
        }
        if (bindingDirty) Bind();
        EvaluatePose();
    }

    private void RunPendingExits()
    {
        // Copy out one at a time: an exit callback may swap the controller again and queue more.
        while (pendingExits.Count > 0)
        {
            var exit = pendingExits[0];
            pendingExits.RemoveAt(0);
            var behaviours = exit.State.Behaviours;
            for (int b = 0; b < behaviours.Count; b++) behaviours[b].OnStateExit(this, exit.Info, exit.Layer);
        }
    }

    private void StepLayer(LayerPlayback layer, int index, float dt)
    {
        if (layer.Current == null) return;
        int gen = generation;
        if (!layer.Entered)
        {
            layer.Entered = true;
            Enter(layer.Current, layer.Time, index);
            if (gen != generation) return;
        }

        layer.Time += dt * StateSpeed(layer.Current) / EffectiveLength(layer.Current.Motion);
        if (layer.Transition != null)
        {
            layer.NextTime += dt * StateSpeed(layer.Next!) / EffectiveLength(layer.Next!.Motion);
            layer.Elapsed += dt;
            if (layer.Elapsed >= layer.Transition.Duration)
            {
                if (!Finish(layer, index)) return;
            }
        }
        if (layer.Transition == null)
        {
            var fired = FindTransition(layer);
            if (fired != null && !Begin(layer, fired, index)) return;
        }
        if (gen != generation) return;

        var state = layer.Current;
        var behaviours = state.Behaviours;
        if (behaviours.Count == 0) return;
        var info = StateInfo(state, layer.Time, index);
        for (int b = 0; b < behaviours.Count; b++)
        {
            behaviours[b].OnStateUpdate(this, info, index);
            if (gen != generation) return;
        }
    }

    private AnimatorTransition? FindTransition(LayerPlayback layer)
    {
        var own = layer.Current!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (CanFire(own[i], layer)) return own[i];
        var any = layer.Layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
            if (any[i].Destination != layer.Current && CanFire(any[i], layer)) return any[i];
        return null;
    }

    private bool CanFire(AnimatorTransition transition, LayerPlayback layer)
    {
        if (transition.ExitTime is float exit && layer.Time < exit) return false;
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private bool Holds(AnimatorCondition condition)
    {
        if (!parameterIndex.TryGetValue(condition.Hash, out int index)) return false;
        ref var p = ref parameters[index];
        float th = condition.Threshold;
        switch (p.Type)
        {
            case AnimatorParameterType.Bool:
            case AnimatorParameterType.Trigger:
                return condition.Mode switch
                {
                    ConditionMode.If => p.Bool,
                    ConditionMode.IfNot => !p.Bool,
                    _ => false,
                };
            case AnimatorParameterType.Float:
                return condition.Mode switch
                {
                    ConditionMode.Greater => p.Float > th,
                    ConditionMode.Less => p.Float < th,
                    ConditionMode.Equals => p.Float == th,
                    ConditionMode.NotEqual => p.Float != th,
                    _ => false,
                };
            default:
                return condition.Mode switch
                {
                    ConditionMode.Greater => p.Int > th,
                    ConditionMode.Less => p.Int < th,
                    ConditionMode.Equals => p.Int == th,
                    ConditionMode.NotEqual => p.Int != th,
                    _ => false,
                };
        }
    }

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (c.Mode == ConditionMode.If && TryGetParameter(c.Hash, AnimatorParameterType.Trigger, out int index)) parameters[index].Bool = false;
        }
    }

    /// <summary>Starts a transition; false when a behaviour swapped the controller meanwhile.</summary>
    private bool Begin(LayerPlayback layer, AnimatorTransition transition, int index)
    {
        ConsumeTriggers(transition);
        layer.Transition = transition;
        layer.Next = transition.Destination;
        layer.NextTime = 0f;
        layer.Elapsed = 0f;
        return transition.Duration > 0f || Finish(layer, index);
    }

    /// <summary>Makes the destination current: exit of the source, enter of the destination. False when a behaviour swapped the controller.</summary>
    private bool Finish(LayerPlayback layer, int index)
    {
        int gen = generation;
        var from = layer.Current!;
        float fromTime = layer.Time;
        var to = layer.Next!;
        layer.Current = to;
        layer.Time = layer.NextTime;
        layer.Transition = null;
        layer.Next = null;
        layer.Elapsed = 0f;

        var behaviours = from.Behaviours;
        if (behaviours.Count > 0)
        {
            var info = StateInfo(from, fromTime, index);
            for (int b = 0; b < behaviours.Count; b++)
            {
                behaviours[b].OnStateExit(this, info, index);
                if (gen != generation) return false;
            }
        }
        Enter(to, layer.Time, index);
        return gen == generation;
    }

    private void Enter(AnimatorState state, float time, int index)
    {
        var behaviours = state.Behaviours;
        if (behaviours.Count == 0) return;
        int gen = generation;
        var info = StateInfo(state, time, index);
        for (int b = 0; b < behaviours.Count; b++)
        {
            behaviours[b].OnStateEnter(this, info, index);
            if (gen != generation) return;
        }
    }

    private float StateSpeed(AnimatorState state)
    {
        float speed = state.Speed * Speed;
        if (state.SpeedParameterHash != 0 && TryGetParameter(state.SpeedParameterHash, AnimatorParameterType.Float, out int i))
            speed *= parameters[i].Float;
        return speed;
    }

    /// <summary>The seconds one normalised cycle of a motion takes; 1 for a missing or empty motion.</summary>
    private float EffectiveLength(Motion? motion)
    {
        float length = MotionLength(motion);
        return length > 1e-5f ? length : 1f;
    }

    private float MotionLength(Motion? motion)
    {
        switch (motion)
        {
            case AnimationClip clip:
                return clip.Length;
            case BlendTree1D tree:
                if (!Blend1D(tree, out int a, out int b, out float w)) return 0f;
                float la = MotionLength(tree.Children[a].Motion);
                return b == a ? la : la + (MotionLength(tree.Children[b].Motion) - la) * w;
            default:
                return 0f;
        }
    }

    /// <summary>The two children around the tree's parameter and the weight of the second; false for an empty tree.</summary>
    private bool Blend1D(BlendTree1D tree, out int a, out int b, out float w)
    {
        var children = tree.Children;
        a = b = 0;
        w = 0f;
        if (children.Count == 0) return false;
        float v = TryGetParameter(tree.ParameterHash, AnimatorParameterType.Float, out int pi) ? parameters[pi].Float : 0f;
        int last = children.Count - 1;
        if (!(v > children[0].Threshold)) return true; // also NaN: the first child
        if (v >= children[last].Threshold)
        {
            a = b = last;
            return true;
        }
        int i = 1;
        while (children[i].Threshold <= v) i++;
        a = i - 1;
        b = i;
        float span = children[b].Threshold - children[a].Threshold;
        w = span > 0 ? (v - children[a].Threshold) / span : 0f;
        return true;
    }

    /// <summary>Joins the scene's animators; it is played from the next animation phase on.</summary>
    protected internal override void OnEnable() => Scene.GetSystem<AnimatorSystem>().Register(this);

    /// <summary>Leaves the animators at once: time stands still and the bones keep their last pose.</summary>
    protected internal override void OnDisable() => Scene.FindSystem<AnimatorSystem>()?.Unregister(this);
}
