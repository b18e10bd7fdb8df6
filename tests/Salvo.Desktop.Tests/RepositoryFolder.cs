namespace Salvo.Desktop.Tests;

/// <summary>The checkout the tests were built from, for files that do not ship with the program.</summary>
internal static class RepositoryFolder
{
    public static string Root()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Salvo.sln")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new DirectoryNotFoundException("Salvo.sln not found above the test folder.");
    }
}
