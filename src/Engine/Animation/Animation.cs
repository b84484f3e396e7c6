using System.Numerics;

namespace Yardrunner.Engine.Animation;

/// <summary>Which other states a play or cross-fade stops.</summary>
public enum PlayMode { StopSameLayer, StopAll }

/// <summary>
/// Key-frame animation of an object and its children: named states of clips, played at once,
/// cross-faded or blended, queued behind what plays now, mixed by layer and weight. The engine
/// advances every enabled component once per frame in game time, after the frame steps; clip events
/// are raised then. A play or cross-fade (not a queued one) drops what was queued on its layer.
/// </summary>
public sealed class Animation : Component, IEnumerable<AnimationState>
{
    public const float DefaultFadeLength = 0.3f;

    private readonly List<AnimationState> states = new();
    // Room for a few queued states from the start: the first queued run clip in play makes nothing.
    private readonly List<Queued> queue = new(4);
    private readonly List<PoseSlot> slots = new();
    private readonly Dictionary<Transform, int> slotOf = new();
    private readonly List<AnimationState> active = new();
    private HashSet<string>? warnedEvents;
    private int bindStamp;
    // Pose slots made ahead for transforms not yet bound (see Prepare), and those transforms.
    private readonly Stack<PoseSlot> spareSlots = new();
    private HashSet<Transform>? reserved;
    private AnimationSystem? system;

    private struct Queued
    {
        public AnimationState State;
        public float Fade;
        public bool CrossFade;
        public PlayMode Mode;
    }

    // States ---------------------------------------------------------------------------------------

    /// <summary>The state of that name, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            for (int i = 0; i < states.Count; i++) if (states[i].Name == name) return states[i];
            return null;
        }
    }

    public int StateCount => states.Count;
    public AnimationState GetState(int index) => states[index];
    public int GetClipCount() => states.Count;

    /// <summary>The clip of the state of that name, or null.</summary>
    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    /// <summary>Adds <paramref name="clip"/> as a state named <paramref name="name"/> (the clip's name by default), replacing a state of that name.</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        var old = this[name];
        if (old != null && old.Clip == clip)
        {
            // The same clip again (a menu's idles, added each time it shows): its state starts over as a new
            // one would, at the end of the list, without making a new state and binding it anew.
            RemoveState(old);
            old.ResetAsNew();
            states.Add(old);
            return old;
        }
        if (old != null) RemoveState(old);
        var state = new AnimationState(this, clip, name);
        states.Add(state);
        return state;
    }

    public void RemoveClip(string name)
    {
        var s = this[name];
        if (s != null) RemoveState(s);
    }

    /// <summary>Removes every state that plays <paramref name="clip"/>.</summary>
    public void RemoveClip(AnimationClip clip)
    {
        for (int i = states.Count - 1; i >= 0; i--)
            if (states[i].Clip == clip) RemoveState(states[i]);
    }

    private void RemoveState(AnimationState s)
    {
        s.StopNow();
        states.Remove(s);
        DropQueued(s);
    }

    private void DropQueued(AnimationState s)
    {
        for (int i = queue.Count - 1; i >= 0; i--)
            if (queue[i].State == s) queue.RemoveAt(i);
    }

    public List<AnimationState>.Enumerator GetEnumerator() => states.GetEnumerator();
    IEnumerator<AnimationState> IEnumerable<AnimationState>.GetEnumerator() => states.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => states.GetEnumerator();

    /// <summary>True while any state plays.</summary>
    public bool IsPlaying()
    {
        for (int i = 0; i < states.Count; i++) if (states[i].enabled) return true;
        return false;
    }

    public bool IsPlaying(string name) => this[name]?.enabled ?? false;

    // Playing ----------------------------------------------------------------------------------------

    /// <summary>Starts the state at full weight at once and stops the others of its layer (or all). False when there is no such state.</summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        var s = Lookup(name);
        if (s == null) return false;
        DropQueue(s.Layer, mode);
        StartPlay(s, mode);
        return true;
    }

    /// <summary>Fades the state in over <paramref name="fadeLength"/> seconds while the others of its layer (or all) fade out and stop.</summary>
    public void CrossFade(string name, float fadeLength = DefaultFadeLength, PlayMode mode = PlayMode.StopSameLayer)
    {
        var s = Lookup(name);
        if (s == null) return;
        DropQueue(s.Layer, mode);
        StartCrossFade(s, fadeLength, mode);
    }

    /// <summary>Fades the state's weight toward <paramref name="targetWeight"/> without touching the others.</summary>
    public void Blend(string name, float targetWeight = 1f, float fadeLength = DefaultFadeLength)
    {
        var s = Lookup(name);
        if (s == null) return;
        Begin(s);
        s.FadeTo(MathF.Max(0f, targetWeight), fadeLength, false);
    }

    /// <summary>Cross-fades to the state once everything that plays now on its layer has completed.</summary>
    public AnimationState? CrossFadeQueued(string name, float fadeLength = DefaultFadeLength, PlayMode mode = PlayMode.StopSameLayer) =>
        Enqueue(name, fadeLength, true, mode);

    /// <summary>Plays the state once everything that plays now on its layer has completed.</summary>
    public AnimationState? PlayQueued(string name, PlayMode mode = PlayMode.StopSameLayer) =>
        Enqueue(name, 0f, false, mode);

    /// <summary>Stops every state and forgets what was queued.</summary>
    public void Stop()
    {
        for (int i = 0; i < states.Count; i++) states[i].StopNow();
        queue.Clear();
    }

    public void Stop(string name)
    {
        var s = this[name];
        if (s == null) return;
        s.StopNow();
        DropQueued(s);
    }

    /// <summary>
    /// Readies every state for the events its clip carries now (events put on shared clips after the states
    /// were made): the first time a state raises one during play makes no garbage.
    /// </summary>
    public void PrepareEvents()
    {
        for (int i = 0; i < states.Count; i++) AnimationEvent.CopyAll(states[i]);
    }

    /// <summary>Looks up the receivers of the event <paramref name="functionName"/> on this object's components now, ahead of the first time a clip raises it.</summary>
    public void PrepareReceivers(string functionName)
    {
        if (gameObject != null) AnimationEventReceivers.Prepare(gameObject, functionName);
    }

    /// <summary>
    /// Readies every state for its first play: the copies of its clip's events and their receivers on this
    /// object's components, and a pose slot for every transform its clip animates, so a clip first played in
    /// a run (the intro, a crash) makes no garbage. A transform's rest pose is still taken when it is first bound.
    /// </summary>
    public void Prepare()
    {
        PrepareEvents();
        if (gameObject == null) return;
        var root = Transform;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            var events = s.Clip.EventList;
            for (int e = 0; e < events.Count; e++) AnimationEventReceivers.Prepare(gameObject, events[e].FunctionName);
            var tracks = s.Clip.Tracks;
            // The state's binding tables, which its first bind would make (a later bind fills them again).
            if (s.trackSlots.Length != tracks.Count)
            {
                s.trackSlots = new int[tracks.Count];
                s.trackMask = new bool[tracks.Count];
            }
            for (int k = 0; k < tracks.Count; k++)
            {
                string path = tracks[k].Path;
                var t = path.Length == 0 ? root : root.Find(path);
                if (t == null || slotOf.ContainsKey(t)) continue;
                if ((reserved ??= new HashSet<Transform>()).Add(t)) spareSlots.Push(new PoseSlot());
            }
        }
        slots.EnsureCapacity(slots.Count + spareSlots.Count);
        slotOf.EnsureCapacity(slotOf.Count + spareSlots.Count);
        active.EnsureCapacity(states.Count);
    }

    /// <summary>Applies the current pose of the playing states now, without advancing time.</summary>
    public void Sample() => ApplyPose();

    /// <summary>Finds the animated transforms again (after the model's children changed) and takes their current pose as rest pose.</summary>
    public void Rebind()
    {
        // The slots are made again for the transforms found now; their objects are kept for that.
        for (int i = 0; i < slots.Count; i++) spareSlots.Push(slots[i]);
        slots.Clear();
        slotOf.Clear();
        reserved?.Clear();
        bindStamp++;
    }

    private AnimationState? Lookup(string name)
    {
        var s = this[name];
        if (s == null) Log.Warning($"Animation \"{name}\" cannot be played on \"{(gameObject != null ? gameObject.Name : "?")}\": it has no such state.");
        return s;
    }

    private AnimationState? Enqueue(string name, float fade, bool crossFade, PlayMode mode)
    {
        var s = Lookup(name);
        if (s == null) return null;
        queue.Add(new Queued { State = s, Fade = fade, CrossFade = crossFade, Mode = mode });
        ResolveQueue();
        return s;
    }

    private void DropQueue(int layer, PlayMode mode)
    {
        for (int i = queue.Count - 1; i >= 0; i--)
            if (mode == PlayMode.StopAll || queue[i].State.Layer == layer) queue.RemoveAt(i);
    }

    private static void Begin(AnimationState s)
    {
        if (s.enabled && !s.AtEnd) return;
        // A stopped or finished state starts over.
        s.time = s.Speed >= 0f || s.WrapMode == WrapMode.Loop ? 0f : s.Length;
        s.enabled = true;
    }

    private void StartPlay(AnimationState s, PlayMode mode)
    {
        Begin(s);
        s.weight = 1f;
        s.fading = false;
        for (int i = 0; i < states.Count; i++)
        {
            var o = states[i];
            if (o != s && (mode == PlayMode.StopAll || o.Layer == s.Layer)) o.StopNow();
        }
    }

    private void StartCrossFade(AnimationState s, float fade, PlayMode mode)
    {
        if (fade <= 0f) { StartPlay(s, mode); return; }
        Begin(s);
        s.FadeTo(1f, fade, false);
        for (int i = 0; i < states.Count; i++)
        {
            var o = states[i];
            if (o == s || !(mode == PlayMode.StopAll || o.Layer == s.Layer)) continue;
            if (o.enabled) o.FadeTo(0f, fade, true);
        }
    }

    private void ResolveQueue()
    {
        for (int i = 0; i < queue.Count; i++)
        {
            var q = queue[i];
            if (!CanStart(q, i)) continue;
            queue.RemoveAt(i);
            i--;
            if (q.CrossFade) StartCrossFade(q.State, q.Fade, q.Mode);
            else StartPlay(q.State, q.Mode);
        }
    }

    private bool CanStart(Queued q, int index)
    {
        int layer = q.State.Layer;
        for (int j = 0; j < index; j++) if (queue[j].State.Layer == layer) return false; // waits behind earlier entries of its layer
        for (int i = 0; i < states.Count; i++)
        {
            var o = states[i];
            if (o == q.State || !o.enabled || o.Layer != layer || o.FadingOut) continue;
            if (!o.Completed) return false;
        }
        return true;
    }

    // Lifecycle ----------------------------------------------------------------------------------------

    protected internal override void OnEnable()
    {
        system = Runtime.Current.GetOrAddSystem<AnimationSystem>();
        system.Add(this);
    }

    protected internal override void OnDisable()
    {
        system?.Remove(this);
        system = null;
    }

    // The frame step -------------------------------------------------------------------------------------

    /// <summary>One frame: fades, time and events, the pose, ends of finished states, then the queue.</summary>
    internal void Step(float dt)
    {
        if (states.Count == 0) return;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            s.endedThisStep = s.wrappedThisStep = false;
            if (!s.fading) continue;
            s.weight = Mathf.MoveTowards(s.weight, s.fadeTarget, s.fadeSpeed * dt);
            if (s.weight != s.fadeTarget) continue;
            s.fading = false;
            if (s.fadeTarget <= 0f && s.stopWhenFaded) s.StopNow();
        }

        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.enabled) Advance(s, dt);
        }

        ApplyPose();

        for (int i = 0; i < states.Count; i++)
            if (states[i].endedThisStep && states[i].WrapMode == WrapMode.Once) states[i].StopNow();

        if (queue.Count > 0) ResolveQueue();
    }

    private void Advance(AnimationState s, float dt)
    {
        float prev = s.time;
        float now = prev + dt * s.Speed;
        float length = s.Length;
        var wrap = s.WrapMode;
        s.time = now;
        bool raise = s.weight > 0f && s.Clip.EventList.Count > 0;

        if (wrap == WrapMode.Loop && length > 0f)
        {
            int c0 = (int)MathF.Floor(prev / length), c1 = (int)MathF.Floor(now / length);
            s.wrappedThisStep = c0 != c1;
            if (raise && now > prev)
            {
                // At most a few cycles per frame raise their events; a huge step would skip the rest.
                int first = Math.Max(c0, c1 - 3);
                for (int c = first; c <= c1; c++)
                {
                    float lo = c == c0 ? prev - c * length : 0f;
                    float hi = c == c1 ? now - c * length : length;
                    RaiseEvents(s, lo, hi, c != c1); // a whole cycle includes an event at its very end
                }
            }
            return;
        }

        if (s.Speed >= 0f)
        {
            if (prev >= length && length > 0f) return; // holding the last pose
            bool end = now >= length;
            if (raise) RaiseEvents(s, prev, MathF.Min(now, length), end);
            if (end) { s.time = length; s.endedThisStep = true; }
        }
        else
        {
            if (prev <= 0f) return;
            bool end = now <= 0f;
            if (raise) RaiseEventsBackward(s, MathF.Max(now, 0f), prev, end);
            if (end) { s.time = 0f; s.endedThisStep = true; }
        }
    }

    // Raises events with lo ≤ t < hi (t ≤ hi when the clip reached its end).
    private void RaiseEvents(AnimationState s, float lo, float hi, bool includeHi)
    {
        var list = s.Clip.EventList;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var e = list[i];
            if (e.Time < lo) continue;
            if (e.Time > hi || (e.Time == hi && !includeHi)) break;
            Dispatch(s, e);
        }
    }

    // Playing backwards: events with lo < t ≤ hi (t ≥ lo when the clip reached its start).
    private void RaiseEventsBackward(AnimationState s, float lo, float hi, bool includeLo)
    {
        var list = s.Clip.EventList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var e = list[i];
            if (e.Time > hi) continue;
            if (e.Time < lo || (e.Time == lo && !includeLo)) break;
            Dispatch(s, e);
        }
    }

    private void Dispatch(AnimationState s, AnimationEvent e)
    {
        if (gameObject == null) return;
        if (AnimationEventReceivers.Send(gameObject, e, s) || !e.RequireReceiver) return;
        warnedEvents ??= new HashSet<string>();
        if (warnedEvents.Add(e.FunctionName))
            Log.Warning($"Animation event \"{e.FunctionName}\" of clip \"{s.Clip.Name}\" on \"{gameObject.Name}\" has no receiver.");
    }

    // Pose ------------------------------------------------------------------------------------------------

    private const int Position = 0, Rotation = 1, Scale = 2;

    private sealed class PoseSlot
    {
        public Transform Transform = null!;
        public Vector3 RestPosition, RestEuler, RestScale;
        public Quaternion RestRotation;
        public readonly GroupSum[] Groups = new GroupSum[3];
        public Vector3 AddPosition, AddScale;
        public Quaternion AddRotation;
        public bool HasAdditive, Touched;
    }

    private struct GroupSum
    {
        public float Remaining, LayerSum, Used;
        public Vector4 Sum, Reference;
    }

    private int SlotFor(Transform t)
    {
        if (slotOf.TryGetValue(t, out int i)) return i;
        var slot = spareSlots.Count > 0 ? spareSlots.Pop() : new PoseSlot();
        reserved?.Remove(t);
        slot.Transform = t;
        slot.RestPosition = t.LocalPosition;
        slot.RestRotation = t.LocalRotation;
        slot.RestEuler = t.LocalEulerAngles;
        slot.RestScale = t.LocalScale;
        Array.Clear(slot.Groups);
        slot.AddPosition = slot.AddScale = Vector3.Zero;
        slot.AddRotation = Quaternion.Identity;
        slot.HasAdditive = slot.Touched = false;
        slots.Add(slot);
        slotOf[t] = slots.Count - 1;
        return slots.Count - 1;
    }

    private void Bind(AnimationState s)
    {
        var clip = s.Clip;
        if (s.boundClipVersion == clip.Version && s.boundStamp == bindStamp && s.boundMixing == s.mixingVersion) return;
        var tracks = clip.Tracks;
        if (s.trackSlots.Length != tracks.Count)
        {
            s.trackSlots = new int[tracks.Count];
            s.trackMask = new bool[tracks.Count];
        }
        var root = Transform;
        for (int i = 0; i < tracks.Count; i++)
        {
            string path = tracks[i].Path;
            var t = path.Length == 0 ? root : root.Find(path);
            if (t == null)
            {
                s.trackSlots[i] = -1;
                if (s.boundClipVersion != clip.Version)
                    Log.Warning($"Animation clip \"{clip.Name}\" animates \"{path}\", which \"{GameObject.Name}\" does not have.");
                continue;
            }
            s.trackSlots[i] = SlotFor(t);
            s.trackMask[i] = InMix(s, t);
        }
        s.boundClipVersion = clip.Version;
        s.boundStamp = bindStamp;
        s.boundMixing = s.mixingVersion;
    }

    private static bool InMix(AnimationState s, Transform t)
    {
        if (s.mixing.Count == 0) return true;
        foreach (var (mix, recursive) in s.mixing)
            if (t == mix || (recursive && t.IsChildOf(mix))) return true;
        return false;
    }

    private void ApplyPose()
    {
        active.Clear();
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.enabled || s.weight <= 0f) continue;
            Bind(s);
            // Insertion by layer, highest first; states of one layer keep their order.
            int at = active.Count;
            while (at > 0 && active[at - 1].Layer < s.Layer) at--;
            active.Insert(at, s);
        }
        if (active.Count == 0) return;

        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            for (int g = 0; g < 3; g++) slot.Groups[g] = new GroupSum { Remaining = 1f };
            slot.AddPosition = slot.AddScale = Vector3.Zero;
            slot.AddRotation = Quaternion.Identity;
            slot.HasAdditive = slot.Touched = false;
        }

        int start = 0;
        while (start < active.Count)
        {
            int layer = active[start].Layer, end = start;
            while (end < active.Count && active[end].Layer == layer) end++;
            for (int k = start; k < end; k++) AddLayerWeights(active[k]);
            for (int k = start; k < end; k++) Accumulate(active[k]);
            for (int k = start; k < end; k++) ConsumeLayer(active[k]);
            start = end;
        }

        for (int i = 0; i < slots.Count; i++) Write(slots[i]);
    }

    private void AddLayerWeights(AnimationState s)
    {
        if (s.BlendMode != AnimationBlendMode.Blend) return;
        var tracks = s.Clip.Tracks;
        for (int i = 0; i < s.trackSlots.Length; i++)
        {
            int si = s.trackSlots[i];
            if (si < 0 || !s.trackMask[i]) continue;
            var groups = slots[si].Groups;
            for (int g = 0; g < 3; g++)
                if (tracks[i].HasGroup(g)) groups[g].LayerSum += s.weight;
        }
    }

    private void ConsumeLayer(AnimationState s)
    {
        for (int i = 0; i < s.trackSlots.Length; i++)
        {
            int si = s.trackSlots[i];
            if (si < 0) continue;
            var groups = slots[si].Groups;
            for (int g = 0; g < 3; g++)
            {
                ref var sum = ref groups[g];
                if (sum.LayerSum <= 0f) continue;
                sum.Remaining *= 1f - MathF.Min(sum.LayerSum, 1f);
                sum.LayerSum = 0f;
            }
        }
    }

    private void Accumulate(AnimationState s)
    {
        var tracks = s.Clip.Tracks;
        float t = s.SampleTime;
        bool additive = s.BlendMode == AnimationBlendMode.Additive;
        for (int i = 0; i < s.trackSlots.Length; i++)
        {
            int si = s.trackSlots[i];
            if (si < 0 || !s.trackMask[i]) continue;
            var slot = slots[si];
            var track = tracks[i];
            for (int g = 0; g < 3; g++)
            {
                if (!track.HasGroup(g)) continue;
                var rest = g == Position ? slot.RestPosition : g == Rotation ? slot.RestEuler : slot.RestScale;
                var v = track.Sample(g, t, rest);
                if (additive) { AddAdditive(slot, track, g, v, rest, s.weight); continue; }

                ref var sum = ref slot.Groups[g];
                if (sum.Remaining <= 0f) continue;
                float w = s.weight / MathF.Max(sum.LayerSum, 1f) * sum.Remaining;
                if (w <= 0f) continue;
                Vector4 value;
                if (g == Rotation)
                {
                    var q = Rotations.Euler(v);
                    value = new Vector4(q.X, q.Y, q.Z, q.W);
                    if (sum.Used == 0f) sum.Reference = value;
                    else if (Vector4.Dot(sum.Reference, value) < 0f) value = -value;
                }
                else value = new Vector4(v, 0f);
                sum.Sum += value * w;
                sum.Used += w;
                slot.Touched = true;
            }
        }
    }

    private static void AddAdditive(PoseSlot slot, ClipTrack track, int g, Vector3 v, Vector3 rest, float weight)
    {
        var first = track.Sample(g, 0f, rest);
        if (g == Position) slot.AddPosition += (v - first) * weight;
        else if (g == Scale) slot.AddScale += (v - first) * weight;
        else
        {
            var delta = Rotations.Euler(v) * Quaternion.Inverse(Rotations.Euler(first));
            slot.AddRotation = Quaternion.Slerp(Quaternion.Identity, delta, weight) * slot.AddRotation;
        }
        slot.HasAdditive = slot.Touched = true;
    }

    private static void Write(PoseSlot slot)
    {
        if (!slot.Touched) return;
        var t = slot.Transform;
        ref var p = ref slot.Groups[Position];
        ref var r = ref slot.Groups[Rotation];
        ref var sc = ref slot.Groups[Scale];
        bool hasP = p.Used > 0f, hasR = r.Used > 0f, hasS = sc.Used > 0f;

        if (hasP || slot.AddPosition != Vector3.Zero)
        {
            var pos = hasP ? AsVector3(p.Sum / p.Used) : slot.RestPosition;
            t.LocalPosition = pos + slot.AddPosition;
        }
        if (hasR || (slot.HasAdditive && slot.AddRotation != Quaternion.Identity))
        {
            var rot = slot.RestRotation;
            if (hasR)
            {
                var q = new Quaternion(r.Sum.X, r.Sum.Y, r.Sum.Z, r.Sum.W);
                rot = q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : slot.RestRotation;
            }
            t.LocalRotation = slot.AddRotation * rot;
        }
        if (hasS || slot.AddScale != Vector3.Zero)
        {
            var scale = hasS ? AsVector3(sc.Sum / sc.Used) : slot.RestScale;
            t.LocalScale = scale + slot.AddScale;
        }
    }

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);
}

/// <summary>Advances every enabled <see cref="Animation"/> once per frame, after the frame steps.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animation?> players = new();
    private int holes;

    public override int Order => 900;

    public int Count => players.Count - holes;

    internal void Add(Animation a)
    {
        if (!players.Contains(a)) players.Add(a);
    }

    internal void Remove(Animation a)
    {
        int i = players.IndexOf(a);
        if (i < 0) return;
        players[i] = null;
        holes++;
    }

    protected internal override void AfterUpdate()
    {
        if (holes > 0)
        {
            players.RemoveAll(static p => p == null);
            holes = 0;
        }
        float dt = Time.DeltaTime;
        int n = players.Count;
        bool holding = Runtime.Current.HoldsAScene;
        for (int i = 0; i < n; i++)
        {
            var a = players[i];
            if (a == null || (holding && a.IsHeld)) continue;
            try { a.Step(dt); }
            catch (Exception e) { Runtime.Current.Report(e, a); }
        }
    }
}
