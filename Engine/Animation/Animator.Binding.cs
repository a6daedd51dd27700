/*
 * Resolves the names in clips, states and transitions into array indices, so that playing a frame
 * follows integers instead of looking names up. EnsureBound does this once, on creation or at the
 * first call that needs it, and sets the default state playing. The resulting tables run parallel
 * to the clips, tracks, events, states and transitions, so those arrays must keep their length and
 * order afterwards. Problems found on the way are logged and binding carries on.
 */
namespace Gloam.Engine;

public partial class Animator
{
    /// <summary>
    /// activatedBefore separates a reactivation, which restarts the default state, from the first
    /// activation, where binding has already set it playing.
    /// </summary>
    bool bound, activatedBefore;
    /// <summary>
    /// While this is -1 binding starts nothing, and Step returns early until Play or CrossFade
    /// picks a state.
    /// </summary>
    int defaultIndex = -1;
    AnimatorChannel[] channels = Array.Empty<AnimatorChannel>();
    // Per clip and track, the channel it drives (-1 when its target is missing).
    int[][] trackChannels = Array.Empty<int[]>();
    // Per clip and event, the method it calls, looked up at its first firing.
    AnimationEventTarget?[][] eventTargets = Array.Empty<AnimationEventTarget?[]>();
    float[] clipLengths = Array.Empty<float>();
    /// <summary>
    /// -1 for a state without a clip; Advance ends such a state at once.
    /// </summary>
    int[] stateClips = Array.Empty<int>();
    int[] transitionFrom = Array.Empty<int>();
    int[] transitionTo = Array.Empty<int>();

    /// <summary>Resolves names into indices once: clips to states, tracks to the objects they drive, transitions to states.</summary>
    void EnsureBound()
    {
        if (bound) return;
        // Set before the work, so a call made during binding, or after it threw, does not start it
        // again.
        bound = true;
        var where = $"Animator on '{sceneObject.Path}'";
        BindClips(where);
        stateClips = new int[states.Length];
        for (var s = 0; s < states.Length; s++)
        {
            var clipName = states[s].clip;
            stateClips[s] = ClipIndex(clipName);
            // An empty clip name is allowed and gives -1 without an error.
            if (stateClips[s] < 0 && clipName.Length > 0) Log.Error($"{where}: state '{states[s].name}' plays clip '{clipName}', which is not in its clips");
            CheckParameter(where, states[s].speedParameter, AnimatorParameterType.Float, $"state '{states[s].name}'");
        }
        BindTransitions(where);
        defaultIndex = defaultState.Length == 0 ? (states.Length > 0 ? 0 : -1) : StateIndex(defaultState);
        if (defaultIndex < 0 && defaultState.Length > 0) Log.Error($"{where}: default state '{defaultState}' is not one of its states");
        // Assigned directly, not through StartState: there is no earlier pose to fade from.
        if (defaultIndex >= 0) current = AnimatorPlayback.Start(defaultIndex);
    }

    void BindClips(string where)
    {
        var found = new List<AnimatorChannel>();
        trackChannels = new int[clips.Length][];
        eventTargets = new AnimationEventTarget?[clips.Length][];
        clipLengths = new float[clips.Length];
        for (var c = 0; c < clips.Length; c++)
        {
            var clip = clips[c];
            // Sampling finds its segment by binary search, which needs the keys in time order.
            for (var k = 0; k < clip.tracks.Length; k++) SortKeys(clip.tracks[k].keys);
            var length = clipLengths[c] = clip.Duration;
            // Looping passes fire events up to but not including the length, so in a 2 s loop an
            // event at 2 is moved to 0. The event object itself is changed.
            if (clip.loop && length > 0f)
            {
                // On a loop the end is the next pass's start.
                foreach (var e in clip.events)
                    if (e.time >= length) e.time %= length;
            }
            // Sorted after the wrap, which can reorder times; FireEvents stops at the first event
            // past its range.
            SortEvents(clip.events);
            eventTargets[c] = new AnimationEventTarget?[clip.events.Length];
            trackChannels[c] = new int[clip.tracks.Length];
            for (var k = 0; k < clip.tracks.Length; k++)
                trackChannels[c][k] = ChannelOf(found, clip.tracks[k], $"{where}: clip '{clip.name}'");
        }
        channels = found.ToArray();
    }

    /// <summary>
    /// Returns an index into found, which stays valid in channels because ToArray keeps the order.
    /// Tracks of different clips on the same property share a channel, which lets a cross-fade
    /// blend them.
    /// </summary>
    int ChannelOf(List<AnimatorChannel> found, AnimationTrack track, string where)
    {
        var target = track.path.Length == 0 ? transform : transform.Find(track.path);
        if (target == null)
        {
            Log.Error($"{where}: no object '{track.path}' below it for a {track.property} track");
            return -1;
        }
        for (var i = 0; i < found.Count; i++)
            if (found[i].Matches(target, track.property, track.materialProperty)) return i;
        var channel = new AnimatorChannel(target, track.property, track.materialProperty);
        // Bind also reads the rest value, so it must run before any pose is written. Only colour
        // tracks can fail here.
        if (!channel.Bind())
        {
            Log.Error($"{where}: '{target.sceneObject.Path}' has no MeshRenderer or IAnimatedColor for a colour track");
            return -1;
        }
        found.Add(channel);
        return found.Count - 1;
    }

    void BindTransitions(string where)
    {
        transitionFrom = new int[transitions.Length];
        transitionTo = new int[transitions.Length];
        for (var i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            transitionFrom[i] = t.from == AnimatorTransition.ANY_STATE ? -1 : StateIndex(t.from);
            transitionTo[i] = StateIndex(t.to);
            var name = $"transition {i} ({t.from} -> {t.to})";
            if (t.from != AnimatorTransition.ANY_STATE && transitionFrom[i] < 0) Log.Error($"{where}: {name} starts from no state of its own; use \"*\" for any state");
            if (transitionTo[i] < 0) Log.Error($"{where}: {name} leads to no state of its own");
            foreach (var condition in t.conditions)
            {
                // Greater and Less both read floats.
                var type = condition.mode switch
                {
                    AnimatorConditionMode.Trigger => AnimatorParameterType.Trigger,
                    AnimatorConditionMode.True or AnimatorConditionMode.False => AnimatorParameterType.Bool,
                    _ => AnimatorParameterType.Float,
                };
                CheckParameter(where, condition.parameter, type, name);
            }
        }
    }

    /// <summary>
    /// Only reports, and stays silent when nothing is declared. The type must match too: a bool
    /// "Run" does not satisfy a trigger condition on "Run".
    /// </summary>
    void CheckParameter(string where, string name, AnimatorParameterType type, string user)
    {
        if (parameters.Length == 0 || name.Length == 0 || Declared(name, type) != null) return;
        Log.Error($"{where}: {user} reads the {type.ToString().ToLowerInvariant()} parameter '{name}', which is not declared as one");
    }

    int ClipIndex(string clipName)
    {
        if (clipName.Length == 0) return -1;
        for (var i = 0; i < clips.Length; i++)
            if (clips[i].name == clipName) return i;
        return -1;
    }

    /// <summary>
    /// Seconds, or 0 for a state without a clip.
    /// </summary>
    float StateLength(int state) => stateClips[state] >= 0 ? clipLengths[stateClips[state]] : 0f;

    // Stable insertion sorts: keys and events written at the same time keep their file order.
    static void SortKeys(AnimationKey[] keys)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var k = keys[i];
            var j = i - 1;
            // The strict comparison stops at equal times, which keeps the sort stable. With times
            // 0, 2, 1 the last key shifts 2 right and lands at index 1.
            for (; j >= 0 && keys[j].time > k.time; j--) keys[j + 1] = keys[j];
            keys[j + 1] = k;
        }
    }

    static void SortEvents(AnimationEvent[] events)
    {
        for (var i = 1; i < events.Length; i++)
        {
            var e = events[i];
            var j = i - 1;
            for (; j >= 0 && events[j].time > e.time; j--) events[j + 1] = events[j];
            events[j + 1] = e;
        }
    }
}
