using System.Runtime;

namespace Salvo.Desktop.Window;

/// <summary>
/// Frees what start-up read and threw away (cache files, atlas pixels: tens of megabytes) once the window's atlases
/// are all uploaded. A steady frame allocates nothing, so without this the collector would not run for a long time
/// and the memory would stay with the process.
/// </summary>
internal static class StartupGarbage
{
    public static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
