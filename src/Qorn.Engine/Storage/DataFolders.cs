namespace Qorn.Engine;

/// <summary>
/// Where the game keeps its files: saves (data), preferences (config) and logs (state).
/// By default the XDG base folders with a "qorn" subfolder; with an override folder DIR the three
/// are DIR/data, DIR/config and DIR/state. The folders are created on construction.
/// </summary>
public sealed class DataFolders
{
    public const string AppFolderName = "qorn";

    public DataFolders(string data, string config, string state)
    {
        Data = Path.GetFullPath(data);
        Config = Path.GetFullPath(config);
        State = Path.GetFullPath(state);
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Config);
        Directory.CreateDirectory(State);
    }

    /// <summary>Save games.</summary>
    public string Data { get; }

    /// <summary>Preferences.</summary>
    public string Config { get; }

    /// <summary>Logs and other state that may be discarded.</summary>
    public string State { get; }

    /// <summary>The three folders under one override folder (the --data-dir option, tests).</summary>
    public static DataFolders Under(string dir) =>
        new(Path.Combine(dir, "data"), Path.Combine(dir, "config"), Path.Combine(dir, "state"));

    /// <summary>The XDG folders, or <see cref="Under"/> when <paramref name="overrideDir"/> is given.</summary>
    public static DataFolders Resolve(string? overrideDir = null) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Resolution with the environment and home folder supplied (for tests).</summary>
    public static DataFolders Resolve(string? overrideDir, Func<string, string?> env, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Under(overrideDir);
        return new DataFolders(
            Path.Combine(Base(env, "XDG_DATA_HOME", home, ".local/share"), AppFolderName),
            Path.Combine(Base(env, "XDG_CONFIG_HOME", home, ".config"), AppFolderName),
            Path.Combine(Base(env, "XDG_STATE_HOME", home, ".local/state"), AppFolderName));
    }

    private static string Base(Func<string, string?> env, string name, string home, string fallback)
    {
        var v = env(name);
        // XDG says relative values are invalid and must be ignored.
        if (!string.IsNullOrEmpty(v) && Path.IsPathRooted(v)) return v;
        return Path.Combine(home, fallback);
    }
}
