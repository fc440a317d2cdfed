/*
 * Checks the Animator by stepping a runtime in fixed 0.1 s frames and reading back what the clips
 * wrote to transforms, tints and sprites. Clips are added to the animator first, then a trigger is
 * set, which takes effect on the next step. Expected values follow from the number of steps taken,
 * so changing the frame length or a step count changes them all.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Engine.Tests.Animation;

public class AnimatorTests
{
    private static Runtime Rt() => new() { RethrowExceptions = true };

    private static void Step(Runtime rt, int frames)
    {
        for (var i = 0; i < frames; i++) rt.Step(0.1f);
    }

    [Fact]
    public void TriggerStartsItsClipWhichEndsOnceThenGoesOnToTheNextClip()
    {
        var rt = Rt();
        var star = new GameObject("star");
        var sr = star.AddComponent<SpriteRenderer>();
        var child = new GameObject("glow");
        child.SetParent(star);
        var anim = star.AddComponent<Animator>();
        var show = new AnimationClip("show") { Next = "idle" };
        show.Track(AnimProperty.Scale).Key(0f, Vector2.Zero).Key(0.5f, Vector2.One);
        show.Track(AnimProperty.Color).Key(0f, Color.Clear).Key(0.5f, Color.White);
        // The second argument names the child object that this track moves; the other tracks act
        // on the animator's own object.
        show.Track(AnimProperty.Position, "glow").Key(0f, 0f, 0f).Key(0.5f, 2f, 1f);
        show.Event(0.25f, "sparkle");
        var idle = new AnimationClip("idle") { Loop = true };
        idle.Track(AnimProperty.Rotation).Key(0f, 0f).Key(1f, 360f);
        anim.AddClip(show).AddClip(idle).AddTransition("pop", "show");
        rt.Scene.Add(star);
        var log = new List<string>();
        anim.ClipEnded += n => log.Add("end " + n);
        anim.EventRaised += n => log.Add("event " + n);

        anim.SetTrigger("pop");
        Step(rt, 1);               // trigger taken: the clip starts and advances 0.1 s
        Assert.Equal("show", anim.CurrentClipName);
        Assert.False(anim.IsTriggerSet("pop"));
        Step(rt, 2);
        // Three steps make 0.3 s of a 0.5 s track from 0 to 1, so 0.3 / 0.5 = 0.6. The event at
        // 0.25 s has just been passed.
        Assert.Equal(0.6f, star.Transform.LocalScale.X, 3);
        Assert.Equal(new[] { "event sparkle" }, log);
        Step(rt, 3);
        Assert.Equal(new[] { "event sparkle", "end show" }, log);
        // At 0.6 s the clip is over, and its last keys must hold exactly. "idle" animates rotation
        // alone, so it leaves these values as they are.
        Assert.Equal(Vector2.One, star.Transform.LocalScale);
        Assert.Equal(Color.White, sr.Tint);
        Assert.Equal(new Vector3(2f, 1f, 0f), child.Transform.LocalPosition);
        Assert.Equal("idle", anim.CurrentClipName);
        Step(rt, 15);               // looping clips never end
        Assert.Equal(2, log.Count);
        // 21 steps are 2.1 s; less 0.5 s leaves 1.6 s, which wraps to 0.6 of a turn: 0.6 * 360 =
        // 216.
        Assert.Equal(216f, star.Transform.LocalRotation, 2); // "show" ended at 0.5 s; "idle" has run 1.6 s of its 1 s loop
    }

    [Fact]
    public void TriggerWithoutTransitionPlaysTheClipOfTheSameNameAndSpriteFramesAdvance()
    {
        var rt = Rt();
        var tex = new Texture(4, 1);
        var frames = Enumerable.Range(0, 4).Select(i => new Sprite(tex, new RectI(i, 0, 1, 1), name: "f" + i)).ToArray();
        var o = new GameObject("walker");
        var sr = o.AddComponent<SpriteRenderer>();
        var anim = o.AddComponent<Animator>();
        // At 5 frames a second each sprite lasts 0.2 s and the clip 0.8 s. The checks at 0.1 s and
        // 0.3 s fall mid-frame, clear of rounding at the borders.
        anim.AddClip(AnimationClip.Frames("walk", frames, fps: 5f, loop: false));
        rt.Scene.Add(o);
        anim.SetTrigger("walk");
        anim.SetTrigger("unknown"); // stays set, harms nothing
        Step(rt, 1);
        Assert.Equal("f0", sr.Sprite!.Name);
        Step(rt, 2);
        Assert.Equal("f1", sr.Sprite!.Name);
        Step(rt, 6);
        // After 0.9 s the clip has run out: the last sprite stays and playing stops.
        Assert.Equal("f3", sr.Sprite!.Name);
        Assert.False(anim.IsPlaying);
        // A trigger is cleared when a clip takes it, and no clip matches this one.
        Assert.True(anim.IsTriggerSet("unknown"));
        Assert.False(anim.Play("missing"));
    }
}
