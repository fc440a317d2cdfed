using BenchmarkDotNet.Attributes;
using Qorn.Engine;

namespace Qorn.Benchmarks;

/// <summary>
/// The game frame headless: from an empty data folder to the lobby (decipher the tables, open the
/// save, build the scene), and one ordinary day of the first level with stand-in guests. The
/// baseline deciphers and files the tables alone, the first part of every start.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBench
{
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "qorn-bench-" + Environment.ProcessId);
        // Warm the shared caches the way a second start in one process would not: read the files once.
        StartToLobby();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static string fresh(string root)
    {
        var d = Path.Combine(root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    [Benchmark(Baseline = true)]
    public int DecipherTables()
    {
        var runtime = new Runtime(1);
        var gm = new GameObject("gm").AddComponent<GameManager>(g => g.textLoader = runtime.Resources.LoadText);
        EncryptManager.install(runtime, CipherSettings.parse(runtime.Resources.LoadText("cipher")!));
        gm.loadGameData();
        return gm.levelList.Count;
    }

    [Benchmark]
    public bool StartToLobby()
    {
        var runtime = new Runtime(1) { Folders = DataFolders.Under(fresh(folder)) };
        GameScene.configure(runtime, new GameSceneOptions());
        var host = new HeadlessHost(runtime);
        host.Step();
        return GameManager.getGm().lobbyObj!.ActiveInHierarchy;
    }

    [Benchmark]
    public long OrdinaryDay()
    {
        var runtime = new Runtime(1) { Folders = DataFolders.Under(fresh(folder)) };
        runtime.Preferences.SetInt("is_intro_show", 1);
        runtime.Preferences.SetString("tuto_game_intro_guide", "T");
        GameScene.configure(runtime, new GameSceneOptions());
        var host = new HeadlessHost(runtime);
        host.Step();
        var gm = GameManager.getGm();
        gm.startGame();
        host.RunUntil(() => gm.isDayEnding, 3600);
        return host.Steps;
    }
}
