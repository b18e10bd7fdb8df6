namespace Salvo.Engine;

/// <summary>The models a run ships (assets/models/NAME.glb) and the clips each one holds (a model file says nothing of looping: the player chooses), known before any scene plays one.</summary>
public sealed class ModelLibrary
{
    private readonly Dictionary<string, ClipInfo[]> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>True once the shipped models were read, so that a model nobody registered is known to be missing.</summary>
    public bool Filled { get; set; }

    /// <summary>Records a model and its clips.</summary>
    public void Register(string model, IReadOnlyList<ClipInfo> clips) => _clips[model] = [.. clips];

    public bool Contains(string model) => _clips.ContainsKey(model);

    /// <summary>The clips of a model, in the file's order; empty for one never registered.</summary>
    public IReadOnlyList<ClipInfo> Clips(string model) => _clips.TryGetValue(model, out var clips) ? clips : [];

    /// <summary>The clip of a model with a name, or null.</summary>
    public ClipInfo? Find(string model, string clip)
    {
        if (_clips.TryGetValue(model, out var clips))
        {
            foreach (var found in clips)
            {
                if (found.Name == clip)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>True the first time a model is reported as unusable, so a problem is logged once however many objects show it.</summary>
    public bool FirstReport(string model) => _reported.Add(model);

    /// <summary>Where a model's file lives, relative to the program, as log lines name it.</summary>
    public static string FileOf(string model) => "assets/models/" + model + ".glb";
}
