namespace Gloam.Engine;

public partial class Animator
{
    /// <summary>A frame that would run a clip round more often than this skips the rest of the rounds' events.</summary>
    public const int MAX_PASSES_PER_FRAME = 64;

    AnimatorPlayback current = AnimatorPlayback.None;
    // The state fading out during a cross-fade; None otherwise.
    AnimatorPlayback previous = AnimatorPlayback.None;
    float fadeElapsed, fadeDuration;
    // Counts state changes, so an event that changes the state stops the pass that fired it.
    int playSerial;

    /// <summary>One frame of <paramref name="deltaTime"/> animator seconds: advance, fire events, take a transition, write the pose.</summary>
    void Step(float deltaTime)
    {
        EnsureBound();
        if (current.state < 0) return;
        if (deltaTime < 0f) deltaTime = 0f;
        var serial = playSerial;
        if (previous.state >= 0)
        {
            Advance(ref previous, deltaTime * StateRate(previous.state), serial);
            if (serial == playSerial)
            {
                fadeElapsed += deltaTime;
                if (fadeElapsed >= fadeDuration) previous = AnimatorPlayback.None;
            }
        }
        if (serial == playSerial) Advance(ref current, deltaTime * StateRate(current.state), serial);
        if (serial == playSerial) TakeTransition();
        WritePose();
    }

    float StateRate(int state)
    {
        var s = states[state];
        var rate = s.speed;
        if (s.speedParameter.Length > 0) rate *= GetFloat(s.speedParameter);
        return rate > 0f ? rate : 0f;
    }

    void StartState(int state, float fade)
    {
        playSerial++;
        if (fade > 0f && current.state >= 0)
        {
            previous = current;
            fadeElapsed = 0f;
            fadeDuration = fade;
        }
        else previous = AnimatorPlayback.None;
        current = AnimatorPlayback.Start(state);
    }

    /// <summary>Moves a state on by <paramref name="dt"/> clip seconds, firing each event it passes once per pass, in order.</summary>
    void Advance(ref AnimatorPlayback p, float dt, int serial)
    {
        var clip = stateClips[p.state];
        var length = StateLength(p.state);
        if (p.ended) return;
        if (clip < 0)
        {
            // A state without a clip is over as soon as it starts, so exit times lead on from it.
            p.passes = 1;
            p.ended = true;
            return;
        }
        var time = p.time + dt;
        if (!clips[clip].loop || length <= 0f)
        {
            if (time >= length)
            {
                if (!FireEvents(clip, p.time, length, true, serial)) return;
                p.time = length;
                p.passes = 1;
                p.ended = true;
                return;
            }
            if (!FireEvents(clip, p.time, time, false, serial)) return;
            p.time = time;
            return;
        }
        var from = p.time;
        for (var n = 0; time >= length; n++)
        {
            if (n == MAX_PASSES_PER_FRAME)
            {
                time %= length;
                break;
            }
            if (!FireEvents(clip, from, length, false, serial)) return;
            time -= length;
            from = 0f;
            p.passes++;
        }
        if (!FireEvents(clip, from, time, false, serial)) return;
        p.time = time;
    }

    /// <summary>Fires the events at times in [from, to), or [from, to] at a clip's end; false when one of them changed the state.</summary>
    bool FireEvents(int clip, float from, float to, bool includeEnd, int serial)
    {
        var events = clips[clip].events;
        for (var i = 0; i < events.Length; i++)
        {
            var e = events[i];
            if (e.time < from) continue;
            if (includeEnd ? e.time > to : e.time >= to) break;
            Fire(clip, i);
            if (serial != playSerial) return false;
        }
        return true;
    }

    // By the first frame every component of the object is there: the events' methods are found now, so the frame
    // an event first fires does not pay for the search. One still missing is looked for again when it fires.
    void BindEventTargets()
    {
        for (var c = 0; c < eventTargets.Length; c++)
            for (var i = 0; i < eventTargets[c].Length; i++)
            {
                if (eventTargets[c][i] != null) continue;
                var found = AnimationEventTarget.Find(sceneObject, clips[c].events[i]);
                if (!found.IsMissing) eventTargets[c][i] = found;
            }
    }

    void Fire(int clip, int index)
    {
        var e = clips[clip].events[index];
        var target = eventTargets[clip][index];
        if (target == null)
        {
            target = eventTargets[clip][index] = AnimationEventTarget.Find(sceneObject, e);
            if (target.IsMissing)
                Log.Error($"Animator on '{sceneObject.Path}': no component has a public method '{e.function}' taking nothing, a float, an int or a string, for the event at {e.time} s of clip '{clips[clip].name}'");
        }
        try { target.Invoke(e); }
        catch (Exception ex) { Log.Error($"Animator on '{sceneObject.Path}': event '{e.function}' of clip '{clips[clip].name}' failed: {ex}"); }
    }

    /// <summary>Takes the first transition whose conditions hold: any-state ones first, then the current state's, in order.</summary>
    void TakeTransition()
    {
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < transitions.Length; i++)
            {
                var from = transitionFrom[i];
                var to = transitionTo[i];
                if (to < 0 || (pass == 0 ? from >= 0 : from != current.state)) continue;
                var t = transitions[i];
                if (pass == 0 && to == current.state && !t.canTransitionToSelf) continue;
                if (!Holds(t)) continue;
                for (var c = 0; c < t.conditions.Length; c++)
                    if (t.conditions[c].mode == AnimatorConditionMode.Trigger) triggers.Remove(t.conditions[c].parameter);
                StartState(to, t.duration);
                return;
            }
        }
    }

    bool Holds(AnimatorTransition t)
    {
        if (t.hasExitTime && current.Normalized(StateLength(current.state)) < t.exitTime) return false;
        for (var c = 0; c < t.conditions.Length; c++)
        {
            var condition = t.conditions[c];
            var ok = condition.mode switch
            {
                AnimatorConditionMode.Trigger => triggers.Contains(condition.parameter),
                AnimatorConditionMode.True => GetBool(condition.parameter),
                AnimatorConditionMode.False => !GetBool(condition.parameter),
                AnimatorConditionMode.Greater => GetFloat(condition.parameter) > condition.threshold,
                _ => GetFloat(condition.parameter) < condition.threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>Samples the playing states and writes the blend; channels no playing state drives go back to rest.</summary>
    void WritePose()
    {
        for (var i = 0; i < channels.Length; i++) channels[i].hasFrom = channels[i].hasTo = false;
        var fading = previous.state >= 0;
        if (fading) Sample(previous, true);
        Sample(current, false);
        var weight = fading && fadeDuration > 0f ? Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f) : 1f;
        for (var i = 0; i < channels.Length; i++)
        {
            var ch = channels[i];
            var to = ch.hasTo ? ch.to : ch.rest;
            if (fading)
            {
                var from = ch.hasFrom ? ch.from : ch.rest;
                to = AnimationSampling.Blend(ch.property, from, to, weight);
            }
            ch.Write(to);
        }
    }

    void Sample(in AnimatorPlayback p, bool intoFrom)
    {
        if (p.state < 0) return;
        var clip = stateClips[p.state];
        if (clip < 0) return;
        var tracks = clips[clip].tracks;
        var map = trackChannels[clip];
        for (var k = 0; k < tracks.Length; k++)
        {
            if (map[k] < 0) continue;
            var ch = channels[map[k]];
            var v = AnimationSampling.Sample(tracks[k], p.time);
            if (intoFrom) { ch.from = v; ch.hasFrom = true; }
            else { ch.to = v; ch.hasTo = true; }
        }
    }
}
