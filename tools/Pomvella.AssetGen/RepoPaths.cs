/*
 * Finds the repository by its Pomvella.slnx marker and builds the asset, document and font paths
 * on that root. Nothing is cached, so each call searches again.
 */
namespace Pomvella.AssetGen;

/// <summary>Finds the repository from the working folder or the tool's own folder.</summary>
public static class RepoPaths
{
    public static string Root()
    {
        // The working folder comes first, so a run inside one checkout uses it even if the tool
        // was built in another.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Pomvella.slnx")))
                {
                    return dir.FullName;
                }
            }
        }
        // The fallback is a path stored in the assembly's metadata, accepted only while the marker
        // still exists there.
        var built = typeof(RepoPaths).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .OfType<System.Reflection.AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "RepositoryRoot")?.Value;
        if (built != null && File.Exists(Path.Combine(built, "Pomvella.slnx")))
        {
            return Path.GetFullPath(built);
        }

        throw new DirectoryNotFoundException("Run the generator inside the repository (Pomvella.slnx not found).");
    }

    public static string Assets() => Path.Combine(Root(), "assets");

    public static string Docs() => Path.Combine(Root(), "docs", "art");

    public static string Font(string name) => Path.Combine(Root(), "assets", "Fonts", name);
}
