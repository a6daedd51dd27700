using System.Numerics;

namespace Gloam.Tests.Engine;

/// <summary>Small clips, states and transitions written in a line each, for animator tests.</summary>
public static class AnimationFixture
{
    public static AnimationKey Key(float time, float x, float y = 0f, float z = 0f) => new() { time = time, value = new Vector3(x, y, z) };

    public static AnimationTrack Track(string path, AnimationProperty property, AnimationEasing easing, params AnimationKey[] keys) =>
        new() { path = path, property = property, easing = easing, keys = keys };

    /// <summary>A clip moving the animated object's x from <paramref name="from"/> to <paramref name="to"/> over <paramref name="length"/> seconds.</summary>
    public static AnimationClip Slide(string name, float from, float to, float length = 1f, bool loop = false) => new()
    {
        name = name,
        loop = loop,
        tracks = new[] { Track("", AnimationProperty.LocalPosition, AnimationEasing.Linear, Key(0f, from), Key(length, to)) },
    };

    public static AnimationEvent Event(float time, string function, float f = 0f, int i = 0, string s = "") =>
        new() { time = time, function = function, floatParameter = f, intParameter = i, stringParameter = s };

    public static AnimatorState State(string name, string clip = "", float speed = 1f, string speedParameter = "") =>
        new() { name = name, clip = clip, speed = speed, speedParameter = speedParameter };

    public static AnimatorCondition When(string parameter, AnimatorConditionMode mode, float threshold = 0f) =>
        new() { parameter = parameter, mode = mode, threshold = threshold };

    public static AnimatorTransition Go(string from, string to, params AnimatorCondition[] conditions) =>
        new() { from = from, to = to, conditions = conditions };

    /// <summary>A template "Figure" with an animator of these parts; add children before making it live.</summary>
    public static Animator Template(AnimationClip[] clips, AnimatorState[] states, params AnimatorTransition[] transitions)
    {
        var a = SceneObject.CreateTemplate("Figure").AddComponent<Animator>();
        a.clips = clips;
        a.states = states;
        a.transitions = transitions;
        return a;
    }

    /// <summary>A live copy of a template animator's object; it starts in its default state at creation.</summary>
    public static Animator Live(Animator template)
    {
        var live = SceneObject.Instantiate(template.sceneObject);
        SceneObject.DestroyImmediate(template.sceneObject);
        return live.GetComponent<Animator>()!;
    }

    public static Animator Animated(AnimationClip[] clips, AnimatorState[] states, params AnimatorTransition[] transitions) =>
        Live(Template(clips, states, transitions));
}
