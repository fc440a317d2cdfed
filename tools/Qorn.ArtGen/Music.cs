using W = Qorn.ArtGen.Track.Wave;

namespace Qorn.ArtGen;

/// <summary>The pub's background tune: a gentle minor-mode tavern jig, 32 bars that loop without a seam.</summary>
public static class Music
{
    public const int Rate = 22050;
    const float Bpm = 128;
    const float Beat = 60f / Bpm;
    const float Bar = Beat * 4;

    // chords as semitones from A4: root, third, fifth
    static readonly Dictionary<string, int[]> Chords = new()
    {
        ["Dm"] = [-7, -4, 0],
        ["C"] = [-9, -5, -2],
        ["Bb"] = [-11, -7, -4],
        ["F"] = [-4, 0, 3],
        ["Gm"] = [-2, 1, 5],
        ["A"] = [0, 4, 7],
        ["Am"] = [0, 3, 7],
    };

    static readonly string[] PartA = ["Dm", "Dm", "C", "C", "Bb", "F", "Gm", "A"];
    static readonly string[] PartB = ["F", "C", "Dm", "Am", "Bb", "C", "Dm", "A"];
    static readonly int[][] Rhythms = [[2, 2, 2, 2], [1, 1, 2, 2, 2], [2, 1, 1, 2, 2], [3, 1, 2, 2], [2, 2, 4], [1, 1, 1, 1, 2, 2], [4, 2, 2]];
    // D dorian from D4 to D6, semitones from A4
    static readonly int[] Scale = [-7, -5, -4, -2, 0, 2, 3, 5, 7, 8, 10, 12, 14, 15, 17];

    public static Track Make()
    {
        var song = new List<string>();
        song.AddRange(PartA); song.AddRange(PartB); song.AddRange(PartA); song.AddRange(PartB);
        var t = new Track(Rate, Bar * song.Count);
        var mel = new Rng("tavern-tune");
        var phraseA = Melody(PartA, new Rng("phrase-a"));
        var phraseB = Melody(PartB, new Rng("phrase-b"));
        for (int bar = 0; bar < song.Count; bar++)
        {
            float b0 = bar * Bar;
            var ch = Chords[song[bar]];
            int section = bar / 8;
            // bass: root on 1, fifth on 3, a walking eighth before the next bar
            t.LoopTone(b0, Beat * 1.8f, Sounds.N(ch[0] - 24), 0.34f, W.Tri, 0.01f, 0.08f);
            t.LoopTone(b0 + Beat * 2, Beat * 1.3f, Sounds.N(ch[2] - 24), 0.3f, W.Tri, 0.01f, 0.08f);
            t.LoopTone(b0 + Beat * 3.5f, Beat * 0.45f, Sounds.N(ch[1] - 24), 0.22f, W.Tri, 0.01f, 0.05f);
            // lute: broken chord in eighths
            int[] order = [0, 1, 2, 1, 0, 2, 1, 2];
            for (int e = 0; e < 8; e++)
            {
                int n = ch[order[e]] - 12 + (e == 5 ? 12 : 0);
                t.Pluck(b0 + e * Beat / 2, Sounds.N(n), e % 2 == 0 ? 0.16f : 0.11f, Beat * 1.2f, 0.45f, $"lute{bar}-{e}");
            }
            // percussion: soft frame drum and a tick on the off-beats
            t.Tone(b0, 0.18f, 110, 55, 0.35f, W.Sine, 0.002f, 5);
            t.Tone(b0 + Beat * 2, 0.15f, 100, 55, 0.22f, W.Sine, 0.002f, 5);
            for (int k = 0; k < 4; k++) t.Noise(b0 + Beat * (k + 0.5f), 0.04f, 0.05f, 6000, 6000, 6, 0.001f, true, $"tick{bar}{k}");
            if (bar % 8 == 7)
            {
                // a little drum fill leads into the next phrase
                for (int k = 0; k < 4; k++) t.Tone(b0 + Beat * (2 + k * 0.5f), 0.12f, 160 - k * 20, 70, 0.18f, W.Sine, 0.002f, 6);
            }
            if (section % 2 == 1)
            {
                // the second tune gets a soft held chord underneath
                foreach (var n in ch) t.LoopTone(b0, Bar * 0.98f, Sounds.N(n - 12), 0.025f, W.Sine, 0.3f, 0.3f);
            }
            // lead: the phrase, an octave higher and ornamented the second time round
            var phrase = section % 2 == 0 ? phraseA : phraseB;
            bool second = section >= 2;
            foreach (var (at, len, semis) in phrase[bar % 8])
            {
                int s = semis + (second && bar % 8 < 6 ? 12 : 0);
                t.LoopTone(b0 + at * Beat / 2, len * Beat / 2 * 0.92f, Sounds.N(s), second ? 0.14f : 0.17f, W.Sine, 0.02f, 0.06f, 0.006f);
                t.LoopTone(b0 + at * Beat / 2, len * Beat / 2 * 0.92f, Sounds.N(s + 12), 0.035f, W.Tri, 0.02f, 0.06f, 0.006f);
                if (second && len >= 2 && mel.Chance(0.3f))
                    t.Pluck(b0 + at * Beat / 2, Sounds.N(s), 0.08f, Beat, 0.6f, $"orn{bar}{at}");
            }
        }
        return t.Lowpass(5000, loop: true).Normalize(0.6f);
    }

    /// <summary>
    /// The intermission's tune: the second phrase's chords in a brighter major turn, eight bars at the
    /// pub's tempo (15 s), lute, bass and a bell-like lead, ending on a held chord.
    /// </summary>
    public static Track MakeIntermission()
    {
        string[] song = ["F", "C", "Dm", "Bb", "F", "C", "Bb", "F"];
        var t = new Track(Rate, Bar * song.Length);
        var phrase = Melody(song, new Rng("intermission-tune"));
        for (int bar = 0; bar < song.Length; bar++)
        {
            float b0 = bar * Bar;
            var ch = Chords[song[bar]];
            bool last = bar == song.Length - 1;
            t.LoopTone(b0, Beat * 1.8f, Sounds.N(ch[0] - 24), 0.3f, W.Tri, 0.01f, 0.08f);
            t.LoopTone(b0 + Beat * 2, Beat * 1.3f, Sounds.N(ch[2] - 24), 0.26f, W.Tri, 0.01f, 0.08f);
            int[] order = [0, 1, 2, 1, 0, 2, 1, 2];
            for (int e = 0; e < (last ? 1 : 8); e++)
                t.Pluck(b0 + e * Beat / 2, Sounds.N(ch[order[e]] - 12 + (e == 5 ? 12 : 0)), e % 2 == 0 ? 0.15f : 0.1f, Beat * 1.2f, 0.45f, $"ilute{bar}-{e}");
            t.Tone(b0, 0.18f, 110, 55, 0.3f, W.Sine, 0.002f, 5);
            if (!last)
                foreach (var (at, len, semis) in phrase[bar])
                {
                    t.LoopTone(b0 + at * Beat / 2, len * Beat / 2 * 0.9f, Sounds.N(semis + 12), 0.15f, W.Sine, 0.01f, 0.12f);
                    t.LoopTone(b0 + at * Beat / 2, len * Beat / 2 * 0.9f, Sounds.N(semis + 24), 0.03f, W.Tri, 0.01f, 0.12f);
                }
            else
                foreach (var n in ch) t.LoopTone(b0, Bar * 0.9f, Sounds.N(n), 0.09f, W.Sine, 0.02f, 1.2f);
        }
        return t.Lowpass(5000, loop: false).Normalize(0.6f).FadeOut(0.4f);
    }

    /// <summary>An eight-bar melody over the chords: (start in eighths, length in eighths, semitones from A4) per bar.</summary>
    static List<(int At, int Len, int Semis)>[] Melody(string[] chords, Rng r)
    {
        var bars = new List<(int, int, int)>[chords.Length];
        int idx = 7;
        int[]? r1 = null, r2 = null;
        for (int b = 0; b < chords.Length; b++)
        {
            var ch = Chords[chords[b]];
            int[] rhythm = b == chords.Length - 1 ? [4, 4] : b == 2 && r1 != null ? r1 : b == 3 && r2 != null ? r2 : Rhythms[r.I(0, Rhythms.Length - 1)];
            if (b == 0) r1 = rhythm;
            if (b == 1) r2 = rhythm;
            var notes = new List<(int, int, int)>();
            int at = 0;
            foreach (var len in rhythm)
            {
                if (at % 4 == 0)
                {
                    // strong beat: nearest chord tone
                    int best = idx, bestD = 99;
                    for (int i = 0; i < Scale.Length; i++)
                    {
                        int pc = ((Scale[i] % 12) + 12) % 12;
                        bool tone = ch.Any(c => ((c % 12) + 12) % 12 == pc) || chords[b] == "A" && pc == 4;
                        if (tone && Math.Abs(i - idx) < bestD) { bestD = Math.Abs(i - idx); best = i; }
                    }
                    idx = best;
                }
                else idx = Math.Clamp(idx + r.Pick([-2, -1, -1, 1, 1, 2]), 2, Scale.Length - 3);
                int semis = Scale[idx];
                if (chords[b] == "A" && ((semis % 12) + 12) % 12 == 3) semis += 1; // raised seventh over the dominant
                notes.Add((at, len, semis));
                at += len;
            }
            bars[b] = notes;
        }
        return bars;
    }
}
