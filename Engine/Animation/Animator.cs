namespace Gloam.Engine;

/// <summary>
/// An animation controller: named trigger, bool and float parameters, named states that each play a keyframe
/// clip, and transitions between them on those parameters. Unknown parameter names read as false or 0 (or the
/// declared default) and are remembered when set, so code and data can meet halfway.
/// <para>Each frame (<c>onFrame</c>) the states advance by the frame time times <see cref="speed"/> and their own
/// rate, clip events passed on the way fire in order, at most one transition is taken, and the pose is written to
/// the object and its descendants. Properties a clip drives return to their rest values (those they had when the
/// animator started) in states that leave them alone.</para>
/// <para>On deactivation set triggers are dropped; on reactivation the default state starts again.</para>
/// </summary>
public partial class Animator : Component
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    /// <summary>Playback speed of every state.</summary>
    public float speed = 1f;
    public AnimatorParameter[] parameters = Array.Empty<AnimatorParameter>();
    public AnimationClip[] clips = Array.Empty<AnimationClip>();
    public AnimatorState[] states = Array.Empty<AnimatorState>();
    public AnimatorTransition[] transitions = Array.Empty<AnimatorTransition>();
    /// <summary>The state played at start; empty for the first one.</summary>
    public string defaultState = "";

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name)
    {
        if (floats.TryGetValue(name, out var v)) return v;
        var p = Declared(name, AnimatorParameterType.Float);
        return p?.defaultFloat ?? 0f;
    }

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name)
    {
        if (bools.TryGetValue(name, out var v)) return v;
        var p = Declared(name, AnimatorParameterType.Bool);
        return p != null && p.defaultBool;
    }

    /// <summary>Sets a trigger; it stays set until a transition takes it or it is reset.</summary>
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    AnimatorParameter? Declared(string name, AnimatorParameterType type)
    {
        for (var i = 0; i < parameters.Length; i++)
            if (parameters[i].type == type && parameters[i].name == name) return parameters[i];
        return null;
    }

    /// <summary>Jumps to the named state at its start, dropping any cross-fade.</summary>
    public void Play(string stateName) => CrossFade(stateName, 0f);

    /// <summary>Goes to the named state at its start, fading the current pose out over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration)
    {
        EnsureBound();
        var index = StateIndex(stateName);
        if (index < 0)
        {
            Log.Error($"Animator on '{sceneObject.Path}': no state '{stateName}' to play");
            return;
        }
        StartState(index, duration);
    }

    /// <summary>The name of the state playing (the one faded in, during a cross-fade); empty before any.</summary>
    public string CurrentStateName
    {
        get
        {
            EnsureBound();
            return current.state >= 0 ? states[current.state].name : "";
        }
    }

    public bool IsInTransition => previous.state >= 0;

    /// <summary>Passes of its clip the current state has played (0.5 = half way through the first).</summary>
    public float CurrentNormalizedTime
    {
        get
        {
            EnsureBound();
            return current.state >= 0 ? current.Normalized(StateLength(current.state)) : 0f;
        }
    }

    int StateIndex(string stateName)
    {
        for (var i = 0; i < states.Length; i++)
            if (states[i].name == stateName) return i;
        return -1;
    }

    protected internal override void onCreate() => EnsureBound();

    protected internal override void onActivate()
    {
        if (activatedBefore && defaultIndex >= 0) StartState(defaultIndex, 0f);
        activatedBefore = true;
    }

    protected internal override void onDeactivate() => triggers.Clear();

    protected internal override void onFirstFrame() => BindEventTargets();

    protected internal override void onFrame() => Step(Clock.FrameTime * speed);
}
