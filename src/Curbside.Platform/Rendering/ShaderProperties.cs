using System.Collections.Concurrent;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Numbers for shader property names, the same in every engine of the process, so that programs
/// can cache their uniform locations in arrays indexed by them.
/// </summary>
internal static class ShaderProperties
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = [];
    private static readonly Lock Gate = new();

    public static readonly int Color = IdOf(Material.ColorProperty);
    public static readonly int MainTexture = IdOf(Material.MainTextureProperty);

    public static int IdOf(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (Ids.TryGetValue(name, out var id))
        {
            return id;
        }
        lock (Gate)
        {
            if (!Ids.TryGetValue(name, out id))
            {
                id = Names.Count;
                Names.Add(name);
                Ids[name] = id;
            }
            return id;
        }
    }

    public static string NameOf(int id)
    {
        lock (Gate)
        {
            return Names[id];
        }
    }
}
