using System.Numerics;

namespace Qorn.Engine;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on its object and children in game time. A trigger
/// (<see cref="SetTrigger"/>) starts the clip its transition names, or the clip of the same name
/// when no transition was declared; it stays set until a transition takes it (or
/// <see cref="ResetTrigger"/>). A non-looping clip raises <see cref="ClipEnded"/> once when it
/// reaches its end and then goes on with its <see cref="AnimationClip.Next"/> clip if any.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private List<(string Trigger, string To, string? From)> transitions = new();
    private List<string> pendingTriggers = new();
    private GameObject?[] targets = [];
    private AnimationClip? current;
    private float time;
    private bool playing;

    /// <summary>Clip started whenever the animator is enabled.</summary>
    public string? DefaultClip { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Raised with the clip's name when a non-looping clip reaches its end.</summary>
    public event Action<string>? ClipEnded;

    /// <summary>Raised with the event's name when the play head passes a clip event.</summary>
    public event Action<string>? EventRaised;

    public AnimationClip? CurrentClip => current;
    public string? CurrentClipName => current?.Name;
    public bool IsPlaying => playing;
    public float Time => time;

    public float NormalizedTime => current == null || current.Length <= 0f ? 1f : time / current.Length;

    public IReadOnlyDictionary<string, AnimationClip> Clips => clips;

    public Animator AddClip(AnimationClip clip)
    {
        clips[clip.Name] = clip;
        return this;
    }

    /// <summary>Declares that <paramref name="trigger"/> starts <paramref name="toClip"/> (from
    /// <paramref name="fromClip"/> only, or from any clip when null).</summary>
    public Animator AddTransition(string trigger, string toClip, string? fromClip = null)
    {
        transitions.Add((trigger, toClip, fromClip));
        return this;
    }

    public bool HasClip(string name) => clips.ContainsKey(name);

    public void SetTrigger(string name)
    {
        if (!pendingTriggers.Contains(name)) pendingTriggers.Add(name);
    }

    public void ResetTrigger(string name) => pendingTriggers.Remove(name);

    public bool IsTriggerSet(string name) => pendingTriggers.Contains(name);

    /// <summary>Starts a clip at once from its beginning (or at <paramref name="normalizedTime"/>).
    /// An unknown name stops nothing and returns false.</summary>
    public bool Play(string name, float normalizedTime = 0f)
    {
        if (!clips.TryGetValue(name, out var clip)) return false;
        current = clip;
        Bind(clip);
        time = Math.Clamp(normalizedTime, 0f, 1f) * clip.Length;
        playing = true;
        Apply();
        return true;
    }

    /// <summary>Stops where it is; the animated values stay.</summary>
    public void Stop() => playing = false;

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        clips = new Dictionary<string, AnimationClip>(clips, StringComparer.Ordinal);
        transitions = new List<(string, string, string?)>(transitions);
        pendingTriggers = new List<string>();
        targets = [];
        current = null;
        playing = false;
        ClipEnded = null;
        EventRaised = null;
    }

    protected internal override void OnEnable()
    {
        if (DefaultClip != null) Play(DefaultClip);
    }

    protected internal override void Update()
    {
        TakeTriggers();
        if (!playing || current == null) return;
        Advance(Runtime.Clock.DeltaTime * Speed);
    }

    private void TakeTriggers()
    {
        for (var i = 0; i < pendingTriggers.Count; i++)
        {
            var trigger = pendingTriggers[i];
            string? to = null;
            var declared = false;
            foreach (var (t, dest, from) in transitions)
            {
                if (t != trigger) continue;
                declared = true;
                if (from == null || from == current?.Name) { to = dest; break; }
            }
            if (!declared && clips.ContainsKey(trigger)) to = trigger;
            if (to == null) continue;
            pendingTriggers.RemoveAt(i);
            Play(to);
            return;
        }
    }

    private void Advance(float dt)
    {
        var clip = current!;
        var length = clip.Length;
        var before = time;
        time += dt;
        if (clip.Loop && length > 0f)
        {
            while (time >= length)
            {
                RaiseEvents(clip, before, length, includeEnd: true);
                time -= length;
                before = -1f;
            }
            RaiseEvents(clip, before, time, includeEnd: true);
            Apply();
            return;
        }
        if (time >= length)
        {
            time = length;
            RaiseEvents(clip, before, length, includeEnd: true);
            Apply();
            playing = false;
            ClipEnded?.Invoke(clip.Name);
            // A handler may have started another clip.
            if (!playing && current == clip && clip.Next != null) Play(clip.Next);
            return;
        }
        RaiseEvents(clip, before, time, includeEnd: true);
        Apply();
    }

    private void RaiseEvents(AnimationClip clip, float from, float to, bool includeEnd)
    {
        if (EventRaised == null) return;
        foreach (var (t, name) in clip.Events)
            if (t > from && (includeEnd ? t <= to : t < to)) EventRaised(name);
    }

    private void Bind(AnimationClip clip)
    {
        if (targets.Length < clip.Tracks.Count) targets = new GameObject?[clip.Tracks.Count];
        for (var i = 0; i < clip.Tracks.Count; i++)
        {
            var path = clip.Tracks[i].Path;
            targets[i] = path.Length == 0 ? GameObject : GameObject.Find(path);
        }
    }

    /// <summary>Writes the current clip's values at the current time.</summary>
    private void Apply()
    {
        var clip = current;
        if (clip == null) return;
        for (var i = 0; i < clip.Tracks.Count; i++)
        {
            var target = targets[i];
            if (target == null || target.IsDestroyed) continue;
            ApplyTrack(clip.Tracks[i], target, time);
        }
    }

    private void ApplyTrack(AnimationTrack track, GameObject target, float t)
    {
        if (track.Property == AnimProperty.Sprite)
        {
            if (track.Frames.Count == 0) return;
            var s = track.FrameAt(t);
            var sr = target.GetComponent<SpriteRenderer>();
            if (sr != null) sr.Sprite = s;
            else if (target.GetComponent<Image>() is { } img) img.Sprite = s;
            return;
        }
        if (track.Keys.Count == 0) return;
        var v = track.Evaluate(t);
        switch (track.Property)
        {
            case AnimProperty.Position:
                if (target.GetComponent<UIRect>() is { } rect) rect.AnchoredPosition = new Vector2(v.X, v.Y);
                else target.Transform.LocalPosition = new Vector3(v.X, v.Y, target.Transform.LocalPosition.Z);
                break;
            case AnimProperty.Scale:
                target.Transform.LocalScale = new Vector2(v.X, v.Y);
                break;
            case AnimProperty.Rotation:
                target.Transform.LocalRotation = v.X;
                break;
            case AnimProperty.Color:
                {
                    var c = new Color(v.X, v.Y, v.Z, v.W);
                    if (target.GetComponent<SpriteRenderer>() is { } sr) sr.Tint = c;
                    else if (target.GetComponent<Graphic>() is { } g) g.Color = c;
                    break;
                }
            case AnimProperty.Alpha:
                if (target.GetComponent<CanvasGroup>() is { } cg) cg.Alpha = v.X;
                else if (target.GetComponent<SpriteRenderer>() is { } sr) sr.Tint = sr.Tint with { A = v.X };
                else if (target.GetComponent<Graphic>() is { } g) g.Color = g.Color with { A = v.X };
                break;
            case AnimProperty.Active:
                if (target != GameObject) target.SetActive(v.X >= 0.5f);
                break;
        }
    }
}
