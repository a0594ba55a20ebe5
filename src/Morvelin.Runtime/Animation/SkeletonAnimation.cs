using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>One animation playing (or waiting) on a track.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, SkeletonAnimationClip clip, bool loop, float delay)
    {
        TrackIndex = track;
        Animation = clip;
        Loop = loop;
        Delay = delay;
    }

    public int TrackIndex { get; }
    public SkeletonAnimationClip Animation { get; }
    public string Name => Animation.Name;
    public bool Loop { get; set; }

    /// <summary>Seconds to wait before it starts (counted once it is the track's current entry).</summary>
    public float Delay { get; internal set; }

    // Milliseconds, like the clocks, so lengths end on whole frames.
    internal double trackMs;

    // What is left of the delay of an entry that began on an empty track; it neither plays nor shows meanwhile.
    internal double waitMs;

    internal bool IsWaiting => waitMs > 0;

    /// <summary>Seconds it has played.</summary>
    public float TrackTime => (float)(trackMs / 1000.0);

    public float TimeScale { get; set; } = 1f;
    public float Duration => Animation.Duration;

    /// <summary>Laps finished so far.</summary>
    public int CompletedLoops { get; internal set; }

    /// <summary>Raised each time the animation reaches its end (every lap when looping).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised when the entry stops being played (replaced, cleared or followed by the next).</summary>
    public event Action<TrackEntry>? End;

    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
}

/// <summary>
/// A skeletal animation stand-in: a skin picked from the skeleton's skins, animations set and queued on
/// numbered tracks, looping, clearing and completion events, all on game time. It draws the skin's picture
/// moved by the animations' motion (tracks stacked, lowest first).
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    readonly List<TrackEntry?> current = new();
    readonly List<Queue<TrackEntry>> queued = new();
    string? skin;

    public SkeletonData? Data { get; set; }

    /// <summary>The skin shown; unknown names show the "default" skin.</summary>
    public string? Skin
    {
        get => skin;
        set => skin = value;
    }

    /// <summary>The skin a pooled object starts with.</summary>
    public string? InitialSkinName { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Speed of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Raised for any track's completion (after the entry's own event).</summary>
    public event Action<TrackEntry>? Complete;

    public TrackEntry? GetCurrent(int track) => track < current.Count ? current[track] : null;

    /// <summary>Plays an animation now on a track, ending what played there and dropping what was queued.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var clip = Find(name);
        if (clip == null) return null;
        Grow(track);
        queued[track].Clear();
        var old = current[track];
        var entry = new TrackEntry(track, clip, loop, 0f);
        current[track] = entry;
        old?.RaiseEnd();
        return entry;
    }

    /// <summary>
    /// Queues an animation after the track's last one. A delay above 0 counts from the start of the entry
    /// before it; 0 or less starts it when that entry completes (a loop: the lap it is in) plus the delay.
    /// On an empty track it starts after the delay.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay)
    {
        var clip = Find(name);
        if (clip == null) return null;
        Grow(track);
        var last = queued[track].Count > 0 ? queued[track].Last() : current[track];
        float wait = last == null ? Math.Max(0f, delay) : delay > 0 ? delay : CompletionTime(last) + delay;
        var entry = new TrackEntry(track, clip, loop, Math.Max(0f, wait));
        if (last == null)
        {
            entry.waitMs = Math.Round(entry.Delay * 1000.0);
            current[track] = entry;
        }
        else queued[track].Enqueue(entry);
        return entry;
    }

    /// <summary>Seconds from an entry's start to its next completion: its end, or for a loop the end of the running lap.</summary>
    static float CompletionTime(TrackEntry e)
    {
        double durationMs = Math.Round(e.Duration * 1000.0);
        if (!e.Loop || durationMs <= 0) return e.Duration;
        return (float)(durationMs * (1 + Math.Floor(e.trackMs / durationMs)) / 1000.0);
    }

    public void ClearTrack(int track)
    {
        if (track >= current.Count) return;
        queued[track].Clear();
        var old = current[track];
        current[track] = null;
        old?.RaiseEnd();
    }

    public void ClearTracks()
    {
        for (int i = 0; i < current.Count; i++) ClearTrack(i);
    }

    SkeletonAnimationClip? Find(string name)
    {
        var clip = Data?.FindAnimation(name);
        if (clip == null) Log.Warning($"Skeleton '{Data?.Name}' on '{Owner.Name}' has no animation '{name}'.");
        return clip;
    }

    void Grow(int track)
    {
        while (current.Count <= track)
        {
            current.Add(null);
            queued.Add(new Queue<TrackEntry>());
        }
    }

    protected internal override void Awake() => skin ??= InitialSkinName;

    protected internal override void Update()
    {
        double dtMs = Engine.Time.DeltaMs * (double)TimeScale;
        for (int t = 0; t < current.Count; t++) Step(t, dtMs);
    }

    void Step(int track, double dtMs)
    {
        var e = current[track];
        if (e == null) return;
        double step = dtMs * e.TimeScale;
        if (e.IsWaiting)
        {
            e.waitMs -= step;
            if (e.IsWaiting) return;
            step = -e.waitMs; // the part of this frame after the delay ran out
            e.waitMs = 0;
        }
        // The next queued entry waits from the start of this one: its delay runs alongside.
        e.trackMs += step;
        double duration = Math.Round(e.Duration * 1000.0);
        int laps = duration > 0 ? (int)(e.trackMs / duration) : 1;
        while (e.CompletedLoops < laps && (e.Loop || e.CompletedLoops == 0))
        {
            e.CompletedLoops++;
            e.RaiseComplete();
            Complete?.Invoke(e);
            if (current[track] != e) return; // a handler set something else
        }
        var q = queued[track];
        if (q.Count > 0 && e.trackMs >= Math.Round(q.Peek().Delay * 1000.0))
        {
            var next = q.Dequeue();
            next.trackMs = e.trackMs - Math.Round(next.Delay * 1000.0);
            current[track] = next;
            e.RaiseEnd();
        }
    }

    /// <summary>The stacked pose of every track now.</summary>
    public MotionPose Pose
    {
        get
        {
            var pose = MotionPose.Rest;
            foreach (var e in current)
            {
                if (e == null || e.IsWaiting || e.Animation.Motion is not { } m) continue;
                float t = e.Duration > 0 && e.Loop ? e.TrackTime % e.Duration : Math.Min(e.TrackTime, e.Duration);
                pose = pose.Then(m.Sample(t));
            }
            return pose;
        }
    }

    protected internal override void Draw(DrawContext ctx)
    {
        var sprite = Data?.SkinPicture(skin);
        if (sprite == null) return;
        var pose = Pose;
        float alpha = Color.A * pose.Alpha;
        if (alpha <= 0f) return;
        var local = Matrix3x2.CreateScale(pose.Scale) * Matrix3x2.CreateRotation(pose.Rotation * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(pose.Offset);
        ctx.Transform = local * Owner.WorldMatrix * ctx.WorldToPixels;
        ctx.Use(sprite, null);
        var size = sprite.WorldSize;
        SpriteMesh.Simple(ctx, new Rect(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, size.X, size.Y), Color with { A = alpha });
    }
}
