using System.Reflection;

namespace Qorn.App;

/// <summary>
/// The game's version: VersionPrefix in Directory.Build.props (a packaging run may pass -p:Version
/// from a tag), with the commit the build was made from when the build knows it.
/// </summary>
public static class AppVersion
{
    public static string Text { get; } = Format(typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>"0.1.0+0123456789abcdef..." reads "0.1.0 (commit 012345678)"; a version without a commit stays as it is.</summary>
    public static string Format(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return "unknown";
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return informational;
        var commit = informational[(plus + 1)..];
        return commit.Length == 0 ? informational[..plus] : $"{informational[..plus]} (commit {commit[..Math.Min(9, commit.Length)]})";
    }
}
