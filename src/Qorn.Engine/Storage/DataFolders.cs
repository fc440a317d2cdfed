using System.Runtime.InteropServices;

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
        Resolve(overrideDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            AccountHome);

    /// <summary>
    /// Resolution with the environment and home folders supplied (for tests). <paramref name="home"/>
    /// is the home the environment names; when it is not an existing absolute folder the home of the
    /// user's account (<paramref name="accountHome"/>) is used instead. When neither can be used an
    /// <see cref="IOException"/> says why: the files never land under the working directory.
    /// </summary>
    public static DataFolders Resolve(string? overrideDir, Func<string, string?> env, string? home, Func<string?>? accountHome = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Under(overrideDir);
        string? usableHome = null;
        string Home() => usableHome ??= ChooseHome(home, accountHome);
        return new DataFolders(
            Path.Combine(Base(env, "XDG_DATA_HOME", Home, ".local/share"), AppFolderName),
            Path.Combine(Base(env, "XDG_CONFIG_HOME", Home, ".config"), AppFolderName),
            Path.Combine(Base(env, "XDG_STATE_HOME", Home, ".local/state"), AppFolderName));
    }

    private static string Base(Func<string, string?> env, string name, Func<string> home, string fallback)
    {
        var v = env(name);
        // XDG says relative values are invalid and must be ignored.
        if (!string.IsNullOrEmpty(v) && Path.IsPathRooted(v)) return v;
        return Path.Combine(home(), fallback);
    }

    private static bool Usable(string? folder) =>
        !string.IsNullOrWhiteSpace(folder) && Path.IsPathRooted(folder) && Directory.Exists(folder);

    private static string ChooseHome(string? home, Func<string?>? accountHome)
    {
        if (Usable(home)) return home!;
        var account = accountHome?.Invoke();
        if (Usable(account)) return account!;
        var named = string.IsNullOrWhiteSpace(home) ? "no home folder is set" : $"the home folder '{home}' does not exist";
        throw new IOException($"{named} and the user account has none either; set HOME or XDG_DATA_HOME, or give --data-dir");
    }

    /// <summary>The home folder of the user's account in the system's user database, or null.</summary>
    public static string? AccountHome()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            var entry = Native.getpwuid(Native.getuid());
            if (entry == IntPtr.Zero) return null;
            // struct passwd: name, password (pointers), uid, gid (4 bytes each), then gecos on Linux
            // (macOS and BSD put change, class and expire before it); the home folder follows.
            var dirOffset = OperatingSystem.IsLinux() ? 2 * IntPtr.Size + 8 + IntPtr.Size : -1;
            if (dirOffset < 0) return null;
            return Marshal.PtrToStringUTF8(Marshal.ReadIntPtr(entry, dirOffset));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static class Native
    {
        [DllImport("libc", EntryPoint = "getuid")]
        public static extern uint getuid();

        [DllImport("libc", EntryPoint = "getpwuid")]
        public static extern IntPtr getpwuid(uint uid);
    }
}
