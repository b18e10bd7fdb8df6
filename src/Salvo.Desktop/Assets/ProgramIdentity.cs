namespace Salvo.Desktop.Assets;

/// <summary>Bytes that change whenever the code of the given types' assemblies changes (their module version ids), for cache keys.</summary>
internal static class ProgramIdentity
{
    public static byte[] Of(params Type[] types) =>
        types.SelectMany(t => t.Assembly.ManifestModule.ModuleVersionId.ToByteArray()).ToArray();
}
