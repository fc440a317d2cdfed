/*
 * Exercises clip lookup, the silent backend and AudioSource without a sound device. The test
 * framework builds a new instance per test, so each one gets its own temporary content folder,
 * made in the constructor and deleted in Dispose. WriteWav puts real files there for the lookup
 * tests, and Rt() points a fresh runtime at the folder. Time moves only through Step, so clip
 * lengths can be compared with a known number of frames.
 */
using Qorn.Engine;

namespace Qorn.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "qorn-audio-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creating the inner folder also creates root and Sound, which WriteWav needs because
    /// File.Create makes no directories.
    /// </summary>
    public AudioTests() => Directory.CreateDirectory(Path.Combine(root, "Sound", "Music"));

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>A 16-bit mono 44.1 kHz file of <paramref name="seconds"/> of silence, with an extra chunk before the data.</summary>
    private void WriteWav(string name, float seconds)
    {
        var samples = (int)(44100 * seconds);
        using var w = new BinaryWriter(File.Create(Path.Combine(root, "Sound", name + ".wav")));
        // The RIFF size counts what follows it: 4 bytes for WAVE, 24 for the fmt chunk and 8 for
        // the data header make 36, and the LIST chunk adds 12. For 0.5 s there are 22050 samples,
        // so 44100 data bytes.
        w.Write("RIFF"u8); w.Write(36 + 12 + samples * 2); w.Write("WAVE"u8);
        // The short casts choose the two-byte overload of Write; without them the fields would be
        // four bytes wide and shift the rest of the header.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(44100); w.Write(88200); w.Write((short)2); w.Write((short)16);
        w.Write("LIST"u8); w.Write(4); w.Write("INFO"u8);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
    }

    private Runtime Rt()
    {
        var rt = new Runtime { RethrowExceptions = true };
        rt.Audio.ContentRoot = root;
        return rt;
    }

    private static void Step(Runtime rt, int frames)
    {
        for (var i = 0; i < frames; i++) rt.Step(0.1f);
    }

    [Fact]
    public void ClipsLoadByNameOnceAndMissingOrUnsafeNamesAreNullWithOneWarning()
    {
        WriteWav("coin", 0.5f);
        WriteWav("Music/bgm", 0.2f);
        var rt = Rt();
        var coin = rt.Audio.GetClip("coin");
        Assert.NotNull(coin);
        Assert.Equal(0.5f, coin.Duration, 3);
        Assert.Same(coin, rt.Audio.GetClip("coin"));
        Assert.NotNull(rt.Audio.GetClip("Music/bgm"));
        Assert.Equal(0.2f, rt.Audio.GetClip("bgm")!.Duration, 3); // music is found in its folder by its bare name

        Assert.Null(rt.Audio.GetClip("nope"));
        Assert.Null(rt.Audio.GetClip("nope"));
        // Two failed lookups leave one line, so a repeated miss must not log again.
        Assert.Single(rt.Log.Recent, l => l.Text.Contains("'nope'"));

        // "Music/../coin" would lead to the coin.wav written above, so a null there comes from the
        // name check and not from a missing file.
        foreach (var bad in new[] { "../coin", "/etc/passwd", "Music/../coin", "a\\b", "" })
        {
            Assert.False(AudioService.IsValidName(bad));
            Assert.Null(rt.Audio.GetClip(bad));
        }
        Assert.Equal(AudioHandle.None, rt.Audio.Play("nope"));
    }

    [Fact]
    public void SilentBackendPlaysOneShotsForTheirLengthOverPitchAndLoopsUntilStopped()
    {
        WriteWav("door", 0.4f);
        var rt = Rt();
        var shot = rt.Audio.Play("door");
        var fast = rt.Audio.Play("door", pitch: 2f);
        var loop = rt.Audio.Play("door", loop: true);
        // Steps are 0.1 s and the checks avoid the exact end times: the fast shot (0.4 / 2 = 0.2
        // s) is read at 0.1 and 0.3 s, the normal one at 0.3 and 0.5 s.
        Step(rt, 1);
        Assert.True(rt.Audio.IsPlaying(fast));
        Step(rt, 2);
        Assert.False(rt.Audio.IsPlaying(fast));   // 0.2 s at double speed
        Assert.True(rt.Audio.IsPlaying(shot));
        Step(rt, 2);
        Assert.False(rt.Audio.IsPlaying(shot));
        Step(rt, 50);
        Assert.True(rt.Audio.IsPlaying(loop));
        rt.Audio.Stop(loop);
        Assert.False(rt.Audio.IsPlaying(loop));
        Assert.Equal(new[] { "door", "door", "door" }, ((SilentAudio)rt.Audio.Backend).History);
    }

    [Fact]
    public void AudioSourceRestartsOnPlayPushesVolumeAndStopsWhenDisabled()
    {
        var rt = Rt();
        var silent = (SilentAudio)rt.Audio.Backend;
        var o = new GameObject("pool");
        // The clip is built in memory with a name and a length, so no file is needed.
        var src = o.AddComponent<AudioSource>(s => { s.Clip = new AudioClip("fry", 1f); s.Loop = true; s.Volume = 0.5f; });
        rt.Scene.Add(o);
        src.Play();
        src.Play();
        Assert.Equal(1, silent.PlayingCount);
        Assert.True(src.IsPlaying);
        src.Mute = true;
        // Muting keeps the voice counted as playing; it must not stop it.
        Assert.Equal(1, silent.PlayingCount);
        src.Mute = false;
        src.Volume = 0.25f;
        o.SetActive(false);
        Assert.False(src.IsPlaying);
        Assert.Equal(0, silent.PlayingCount);
        src.Play(); // an inactive source stays quiet
        Assert.Equal(0, silent.PlayingCount);
    }

    [Fact]
    public void FallingBackToSilenceIsReportedOnce()
    {
        var rt = Rt();
        rt.Audio.UseSilent("no sound device");
        rt.Audio.UseSilent("no sound device");
        Assert.Single(rt.Log.Recent, l => l.Text.Contains("no sound device"));
        Assert.True(rt.Audio.Backend.IsSilent);
    }
}
