/*
 * Checks SaveFolders.ForXdg case by case: an absolute data path gets a salvo folder inside it,
 * while null, empty or relative input falls back to .local/share under the home.
 */
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests.Storage;

public class SaveFoldersTests
{
    [Theory]
    [InlineData("/data/me", "/data/me/salvo")]
    [InlineData(null, "/home/me/.local/share/salvo")]
    [InlineData("", "/home/me/.local/share/salvo")]
    [InlineData("relative/data", "/home/me/.local/share/salvo")]
    public void The_xdg_data_folder_is_used_only_when_it_is_an_absolute_path(string? xdgDataHome, string expected)
    {
        Assert.Equal(expected, SaveFolders.ForXdg(xdgDataHome, "/home/me"));
    }
}
