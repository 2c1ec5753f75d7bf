using System.Security.Cryptography;
using System.Text;

namespace ContentBuilder;

/// <summary>
/// Results of slow steps (rasterizing, synthesizing) kept by the hash of their input, so a rebuild
/// redoes only the sources that changed. Entries no build asked for are removed by <see cref="Prune"/>.
/// </summary>
public sealed class BuildCache(string? folder)
{
    private readonly HashSet<string> used = new(StringComparer.Ordinal);

    public static string Key(byte[] input, string salt)
    {
        var saltBytes = Encoding.UTF8.GetBytes(salt + "\n");
        return Convert.ToHexStringLower(SHA256.HashData([.. saltBytes, .. input]));
    }

    public bool TryGet(string kind, string key, out byte[] data, out string meta)
    {
        data = [];
        meta = "";
        if (folder is null)
        {
            return false;
        }

        var dataPath = Path.Combine(folder, kind, key + ".bin");
        var metaPath = Path.Combine(folder, kind, key + ".txt");
        if (!File.Exists(dataPath) || !File.Exists(metaPath))
        {
            return false;
        }

        data = File.ReadAllBytes(dataPath);
        meta = File.ReadAllText(metaPath);
        used.Add(Path.Combine(kind, key));
        return true;
    }

    public void Put(string kind, string key, byte[] data, string meta)
    {
        if (folder is null)
        {
            return;
        }

        var dir = Path.Combine(folder, kind);
        Directory.CreateDirectory(dir);
        // Meta last: an entry only counts once both files are complete.
        File.WriteAllBytes(Path.Combine(dir, key + ".bin"), data);
        File.WriteAllText(Path.Combine(dir, key + ".txt"), meta);
        used.Add(Path.Combine(kind, key));
    }

    public void Prune(string kind)
    {
        var dir = folder is null ? null : Path.Combine(folder, kind);
        if (dir is null || !Directory.Exists(dir))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(dir))
        {
            if (!used.Contains(Path.Combine(kind, Path.GetFileNameWithoutExtension(file))))
            {
                File.Delete(file);
            }
        }
    }
}
