/*
 * Synthesises the game's sound effects and writes them as WAV files. Generate walks the Effects
 * table, runs each recipe to get a fresh Track, gives it an ending and a level, and passes the
 * result to Assets. Short recipes are chained calls in the table; longer ones are private methods
 * it points to. The key ties it together: it names the output file, is looked up in Looping, and
 * its prefix selects the level.
 */
using W = Qorn.ArtGen.Track.Wave;

namespace Qorn.ArtGen;

/// <summary>Every sound effect of the game, synthesised. Names are the keys the game plays.</summary>
public static class Sounds
{
    /// <summary>
    /// T gives this rate to each track it makes. Celeb depends on that, as it copies one track's
    /// array straight into another.
    /// </summary>
    const int Rate = 44100;

    /// <summary>Frequency of a note given in semitones from A4.</summary>
    public static float N(float semis) => 440f * MathF.Pow(2, semis / 12f);

    static Track T(float s) => new(Rate, s);

    /// <summary>
    /// Values are recipes: nothing is synthesised until one is invoked. Keys are case-sensitive,
    /// and a repeated key would silently replace the earlier recipe, because the initialiser
    /// assigns through the indexer. A looping effect must be renamed in Looping too.
    /// </summary>
    public static readonly Dictionary<string, Func<Track>> Effects = new(StringComparer.Ordinal)
    {
        ["click"] = () => T(0.06f).Tone(0, 0.05f, 1800, 1200, 0.6f, W.Square, 0.001f, 9).Noise(0, 0.01f, 0.3f, 6000, 3000, 8),
        ["click2"] = () => T(0.08f).Tone(0, 0.07f, 900, 520, 0.8f, W.Sine, 0.001f, 7).Noise(0, 0.015f, 0.4f, 4000, 2000, 6),
        ["coin"] = () => T(0.45f).Tone(0, 0.1f, N(19), N(19), 0.45f, W.Square, 0.001f, 2).Tone(0.08f, 0.37f, N(24), N(24), 0.45f, W.Square, 0.001f, 6).Lowpass(7000),
        ["coin2"] = Coins,
        ["confirm"] = () => Arp([0, 4, 7], 0.07f, W.Tri, 3),
        ["confirm1"] = () => Arp([0, 7], 0.08f, W.Tri, 5),
        ["confirm2"] = () => Arp([0, 4, 7, 12], 0.06f, W.Square, 8, 0.3f),
        ["confirm3"] = () => Arp([-5, 0, 4, 7, 12], 0.06f, W.Tri, 4),
        ["confirm4"] = () => Arp([2, 7, 11, 14], 0.07f, W.Sine, 5),
        ["confirm5"] = () => Arp([0, 4, 7, 12, 16, 19], 0.05f, W.Tri, 5),
        ["confirm6"] = () => Arp([7, 12], 0.1f, W.Sine, 4).Bell(0.15f, N(19), 0.2f, 0.6f),
        ["confirm7"] = () => T(1.0f).Noise(0, 0.5f, 0.3f, 800, 5000, 2, 0.2f).Tone(0.35f, 0.65f, N(7), N(7), 0.3f, W.Tri, 0.01f, 3).Tone(0.35f, 0.65f, N(11), N(11), 0.25f, W.Tri, 0.01f, 3).Tone(0.35f, 0.65f, N(14), N(14), 0.25f, W.Tri, 0.01f, 3),
        ["error"] = () => T(0.3f).Tone(0, 0.28f, 220, 180, 0.6f, W.Square, 0.002f, 2).Lowpass(2500),
        ["error1"] = () => T(0.3f).Tone(0, 0.12f, 330, 330, 0.5f, W.Square, 0.002f, 1).Tone(0.13f, 0.16f, 247, 247, 0.5f, W.Square, 0.002f, 2).Lowpass(2500),
        ["error2"] = () => T(0.35f).Tone(0, 0.14f, N(-2), N(-2), 0.5f, W.Saw, 0.002f, 1).Tone(0.15f, 0.2f, N(-7), N(-8), 0.5f, W.Saw, 0.002f, 3).Lowpass(1800),
        ["error3"] = () => T(0.22f).Tone(0, 0.2f, 160, 120, 0.7f, W.Square, 0.002f, 3).Lowpass(1500),
        ["error4"] = () => T(0.5f).Tone(0, 0.15f, N(-5), N(-5), 0.45f, W.Tri, 0.002f, 1).Tone(0.16f, 0.15f, N(-9), N(-9), 0.45f, W.Tri, 0.002f, 1).Tone(0.32f, 0.18f, N(-14), N(-15), 0.5f, W.Tri, 0.002f, 3),
        ["dist_bell"] = () => T(1.4f).Bell(0, 1650, 0.5f, 1.4f, 4).Noise(0, 0.01f, 0.2f, 8000, 8000, 5),
        ["dist_title"] = () => Fanfare(0.09f),
        ["door"] = Door,
        ["drag"] = () => T(0.25f).Noise(0, 0.25f, 0.6f, 600, 2400, 3, 0.05f),
        ["eat_food"] = EatFood,
        ["eat_soup"] = EatSoup,
        ["fry"] = Fry,
        ["boil"] = Boil,
        ["beer_pour"] = BeerPour,
        ["get_star"] = () => Arp([12, 16, 19, 24, 28], 0.05f, W.Sine, 4).Bell(0.25f, N(31), 0.15f, 0.6f),
        ["ing_in_water"] = () => T(0.4f).Tone(0, 0.12f, 260, 900, 0.6f, W.Sine, 0.002f, 3).Noise(0.02f, 0.35f, 0.35f, 3000, 800, 5),
        ["ing_move"] = () => T(0.12f).Tone(0, 0.1f, 420, 200, 0.7f, W.Sine, 0.002f, 6).Noise(0, 0.03f, 0.2f, 2000, 800, 6),
        ["lottery_lose"] = () => T(1.0f).Tone(0, 0.25f, N(-5), N(-5), 0.4f, W.Saw, 0.01f, 1).Tone(0.25f, 0.25f, N(-6), N(-6), 0.4f, W.Saw, 0.01f, 1).Tone(0.5f, 0.5f, N(-7), N(-9), 0.45f, W.Saw, 0.01f, 2, 0.012f, 6).Lowpass(1500),
        ["lottery_win"] = () => Fanfare(0.07f).Bell(0.5f, N(24), 0.15f, 0.8f),
        ["lottery_scratch"] = Scratch,
        ["mortar_hit"] = () => T(0.3f).Tone(0, 0.25f, 140, 80, 0.8f, W.Sine, 0.001f, 6).Noise(0, 0.06f, 0.5f, 3000, 600, 6).Tone(0, 0.05f, 900, 500, 0.2f, W.Tri, 0.001f, 8),
        ["page"] = () => T(0.35f).Noise(0, 0.3f, 0.6f, 1500, 5000, 3, 0.08f, true, "page"),
        ["paper"] = Paper,
        ["salt_pepper"] = Shaker,
        ["spin"] = () => T(0.55f).Noise(0, 0.55f, 0.5f, 400, 4000, 2, 0.2f).Tone(0, 0.5f, 300, 900, 0.15f, W.Sine, 0.2f, 2),
        ["trash"] = Trash,
        ["celeb"] = Celeb,
        ["burn_warn"] = () => T(0.42f).Tone(0, 0.09f, N(17), N(17), 0.4f, W.Square, 0.002f, 5).Tone(0.14f, 0.09f, N(17), N(17), 0.4f, W.Square, 0.002f, 5).Noise(0, 0.4f, 0.15f, 5000, 3000, 3).Lowpass(5000),
        ["last_call"] = () => T(1.3f).Bell(0, 1320, 0.35f, 0.5f, 4).Bell(0.28f, 1320, 0.35f, 0.5f, 4).Bell(0.56f, 990, 0.4f, 0.7f, 4),
        ["slash"] = () => T(0.22f).Noise(0, 0.2f, 0.7f, 6000, 1500, 3, 0.03f, true, "slash").Tone(0.02f, 0.15f, 2400, 1600, 0.08f, W.Sine, 0.02f, 4),
    };

    /// <summary>The effects that the game loops while they run (frying, boiling, pouring).</summary>
    public static readonly string[] Looping = ["fry", "boil", "beer_pour"];

    /// <summary>
    /// Semitones are shifted up by 3, so 0 becomes N(3), about 523 Hz. Notes last 0.35 s whatever
    /// the step, so at the steps used here they ring over one another.
    /// </summary>
    static Track Arp(int[] semis, float step, W w, float decay, float amp = 0.45f)
    {
        // Leaves one step of room at the end: three notes at 0.07 give 0.56 s, and the last runs
        // from 0.14 to 0.49.
        var t = T(step * semis.Length + 0.35f);
        for (int i = 0; i < semis.Length; i++) t.Tone(i * step, 0.35f, N(semis[i] + 3), N(semis[i] + 3), amp, w, 0.003f, decay);
        return t.Lowpass(6000);
    }

    static Track Fanfare(float step)
    {
        // The 6 here and the 5 in the added tone below follow the length and last index of s, so a
        // change to the melody must update both.
        var t = T(step * 6 + 0.6f);
        int[] s = [0, 4, 7, 12, 7, 12];
        // Each note but the last runs half a step into the next; the last is held for 0.6 s.
        for (int i = 0; i < s.Length; i++) t.Tone(i * step, i == s.Length - 1 ? 0.6f : step * 1.5f, N(s[i] + 3), N(s[i] + 3), 0.4f, W.Square, 0.003f, i == s.Length - 1 ? 3 : 2);
        // Sounds together with the held note, 8 semitones under it: N(7), about 659 Hz, against
        // N(15), about 1047 Hz.
        t.Tone(step * 5, 0.6f, N(3 + 4), N(3 + 4), 0.25f, W.Tri, 0.003f, 3);
        return t.Lowpass(4000);
    }

    static Track Coins()
    {
        var t = T(0.5f);
        var r = new Rng("coins");
        for (int i = 0; i < 7; i++) t.Bell(i * 0.045f + r.F(0, 0.02f), r.F(2200, 3800), 0.25f, 0.3f, 7);
        return t;
    }

    static Track Door()
    {
        var t = T(1.0f);
        t.Tone(0, 0.45f, 180, 320, 0.25f, W.Saw, 0.05f, 1, 0.04f, 17);
        // Filtering comes while only the creak is on the track; at the end it would also dull the
        // bells at 2100 and 2500 Hz.
        t.Lowpass(1500);
        t.Noise(0.45f, 0.15f, 0.6f, 400, 150, 6);
        // Starts with the noise burst at 0.45 s, just as the creak ends, so both are heard as one
        // thud.
        t.Tone(0.45f, 0.2f, 90, 60, 0.5f, W.Sine, 0.002f, 5);
        t.Bell(0.05f, 2100, 0.12f, 0.8f, 5).Bell(0.17f, 2500, 0.1f, 0.8f, 5);
        return t;
    }

    static Track EatFood()
    {
        var t = T(0.65f);
        // Bites start at 0, 0.2 and 0.4 s and last 0.12 s, leaving 0.08 s of silence between them.
        for (int i = 0; i < 3; i++) t.Noise(i * 0.2f, 0.12f, 0.7f, 2500, 900, 4, 0.005f, false, "crunch" + i);
        return t;
    }

    static Track EatSoup()
    {
        var t = T(0.65f);
        t.Noise(0, 0.45f, 0.5f, 500, 3000, 1.5f, 0.05f, false, "slurp");
        // The gulp starts 0.03 s before the slurp ends, so there is no gap.
        t.Tone(0.42f, 0.12f, 300, 700, 0.4f, W.Sine, 0.003f, 3);
        return t;
    }

    static Track Fry()
    {
        var t = T(1.5f);
        var r = new Rng("fry");
        // Spans the whole track with no decay, since a bed that died away would pulse at each
        // repeat.
        t.Noise(0, 1.5f, 0.18f, 5000, 5000, 0, 0.01f, true, "sizzle");
        for (int i = 0; i < 90; i++) t.Noise(r.F(0, 1.45f), 0.012f, r.F(0.2f, 0.6f), 7000, 3000, 6, 0.001f, true, "pop" + i);
        // Generate skips FadeOut for keys in Looping, so the loop's ends are treated here, as in
        // Boil and BeerPour.
        return t.LoopFade();
    }

    static Track Boil()
    {
        var t = T(1.5f);
        var r = new Rng("boil");
        t.Noise(0, 1.5f, 0.12f, 300, 300, 0, 0.01f, false, "rumble");
        for (int i = 0; i < 34; i++)
        {
            // Kept in a local because the end pitch is derived from it: 200 Hz rises to 440.
            float f = r.F(180, 420);
            t.Tone(r.F(0, 1.4f), 0.06f, f, f * 2.2f, r.F(0.2f, 0.45f), W.Sine, 0.003f, 4);
        }
        return t.LoopFade();
    }

    static Track BeerPour()
    {
        var t = T(1.5f);
        var r = new Rng("pour");
        t.Noise(0, 1.5f, 0.45f, 1200, 1200, 0, 0.01f, false, "stream");
        for (int i = 0; i < 24; i++)
        {
            float f = r.F(350, 700);
            t.Tone(r.F(0, 1.4f), 0.08f, f, f * 1.6f, r.F(0.1f, 0.25f), W.Sine, 0.005f, 4);
        }
        return t.LoopFade();
    }

    static Track Scratch()
    {
        var t = T(0.45f);
        // Four strokes of 0.08 s, 0.1 s apart, end at 0.38 s.
        for (int i = 0; i < 4; i++) t.Noise(i * 0.1f, 0.08f, 0.55f, 3500, 1800, 2, 0.01f, true, "scr" + i);
        return t;
    }

    static Track Paper()
    {
        var t = T(0.45f);
        var r = new Rng("paper");
        for (int i = 0; i < 6; i++) t.Noise(r.F(0, 0.35f), 0.08f, r.F(0.3f, 0.6f), 4000, 2500, 3, 0.01f, true, "pp" + i);
        return t;
    }

    static Track Shaker()
    {
        var t = T(0.45f);
        for (int i = 0; i < 3; i++) t.Noise(i * 0.13f, 0.09f, 0.6f, 8000, 6000, 4, 0.01f, true, "shk" + i);
        return t;
    }

    static Track Trash()
    {
        var t = T(0.6f);
        t.Noise(0, 0.25f, 0.6f, 900, 300, 4, 0.003f);
        t.Tone(0, 0.2f, 110, 70, 0.5f, W.Sine, 0.002f, 5);
        t.Bell(0.05f, 900, 0.12f, 0.4f, 6).Bell(0.12f, 1250, 0.1f, 0.4f, 6);
        return t;
    }

    static Track Celeb()
    {
        var t = Fanfare(0.1f);
        // Fanfare(0.1f) is 1.2 s long, but the last sparkle starts at 0.5 + 9 * 0.08 = 1.22 s, so
        // the melody moves to a longer track.
        var s = T(1.6f);
        // Min keeps the copy within both arrays; a melody longer than 1.6 s would be cut.
        Array.Copy(t.S, s.S, Math.Min(t.S.Length, s.S.Length));
        var r = new Rng("sparkle");
        // Added after Fanfare has applied its low-pass, so the sparkles keep their high
        // frequencies.
        for (int i = 0; i < 10; i++) s.Bell(0.5f + i * 0.08f, r.F(2500, 4500), 0.08f, 0.5f, 6);
        return s;
    }

    /// <summary>
    /// An exception from any recipe ends the run, leaving later effects and both music files
    /// unwritten.
    /// </summary>
    public static void Generate(Assets a)
    {
        foreach (var (name, make) in Effects)
        {
            var t = make();
            // Fading a loop would leave a dip at each repeat. The fade comes before Normalize, so
            // the level is set on the finished shape.
            if (!Looping.Contains(name)) t.FadeOut();
            // buzzy error tones are kept quieter than the rest
            a.Sound("Sound/" + name + ".wav", t.Normalize(name.StartsWith("error", StringComparison.Ordinal) ? 0.5f : 0.75f).ToWav());
        }
        // Music gets no fade or normalising here, so its level and ending must be settled in
        // Music.
        a.Sound("Sound/Music/bgm.wav", Music.Make().ToWav());
        a.Sound("Sound/Music/intermission.wav", Music.MakeIntermission().ToWav());
    }
}
