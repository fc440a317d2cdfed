/*
 * Loads each sprite in the manifest through Resources.LoadSheet and checks its frame count, pivots
 * and pixels per unit. Problems are collected in one list, so a failing run names them together.
 * The log's recent entries must also be Info only.
 */
using System.Text.Json;
using Qorn.Engine;

namespace Qorn.Tests.Art;

/// <summary>The engine's resource loader reads every generated picture as the game will: sheets cut into their frames, sidecars applied.</summary>
public class ArtLoadingTests
{
    [Fact]
    public void Every_manifest_picture_loads_through_the_engine_with_its_frames()
    {
        var log = new Log();
        var res = new Resources(log, ArtFiles.ContentDir);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ArtFiles.ContentDir, "Img", "manifest.json")));
        var wrong = new List<string>();
        foreach (var e in doc.RootElement.GetProperty("sprites").EnumerateArray())
        {
            var path = e.GetProperty("path").GetString()!;
            // An entry without a frames array is a single picture and must load as one frame.
            int expected = e.TryGetProperty("frames", out var f) ? f.GetArrayLength() : 1;
            var frames = res.LoadSheet(path);
            // A null sheet is reported as 0 frames, and its pivots are not checked.
            if (frames == null || frames.Count != expected) { wrong.Add($"{path}: {frames?.Count ?? 0} of {expected} frames"); continue; }
            foreach (var s in frames)
                if (s.PivotX is < 0 or > 1 || s.PivotY is < 0 or > 1 || s.PixelsPerUnit != 50f) wrong.Add($"{path}/{s.Name}: pivot or ppu");
        }
        Assert.Empty(wrong);
        Assert.DoesNotContain(log.Recent, l => l.Level != LogLevel.Info);
    }
}
