using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Brevant.Content;

namespace Desktop.Replays;

/// <summary>Names the build that plays a run: the game's version and the identity of its compiled code.</summary>
public static class BuildIdentity
{
    /// <summary>A deterministic build gives the same code the same module ids, so a rebuild of the same source keeps its replays.</summary>
    public static string Version { get; } = Compute();

    private static string Compute()
    {
        var assemblies = new[] { typeof(Engine.Scene).Assembly, typeof(GameScenes).Assembly, typeof(BuildIdentity).Assembly };
        var ids = string.Join(",", assemblies.Select(a => a.ManifestModule.ModuleVersionId.ToString("N")));
        var code = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(ids)))[..12];
        var version = typeof(GameScenes).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(GameScenes).Assembly.GetName().Version?.ToString() ?? "0";
        // The informational version may carry a source id after '+'; the code id says the same more strictly.
        return $"{version.Split('+')[0]}+{code}";
    }
}
