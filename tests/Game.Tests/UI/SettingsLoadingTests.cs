/*
 * Checks how ContentFolder.Find picks the content folder and that the settings read from there
 * reach UIManager. One test relies on the repository's own folder, the other on a temporary tree
 * that it deletes even when a check fails.
 */
using Tessera.Game.Framework.Util;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI;

namespace Tessera.Game.Tests.UI;

public sealed class SettingsLoadingTests
{
    [Fact]
    public void The_repository_settings_are_found_from_the_test_build_and_reach_the_manager()
    {
        Assert.Equal(RepositoryFiles.Content, ContentFolder.Find());

        using var ui = GameWorld.Builder().WithPanels().Build();
        ui.Manager.Apply(UISettings.LoadFromContent(ContentFolder.Find()));
        Assert.Equal("support@tesseragames.example", ui.Manager.email);
    }

    [Fact]
    public void A_content_folder_beside_the_program_wins_and_none_at_all_is_named_in_the_error()
    {
        var root = Directory.CreateTempSubdirectory("tessera-content-").FullName;
        try
        {
            var program = Directory.CreateDirectory(Path.Combine(root, "app")).FullName;
            // The tree has no content folder yet, so the lookup throws and names the folder it was
            // given.
            var error = Assert.Throws<DirectoryNotFoundException>(() => ContentFolder.Find(program));
            Assert.Contains(program, error.Message);

            var beside = Directory.CreateDirectory(Path.Combine(program, "content")).FullName;
            Assert.Equal(beside, ContentFolder.Find(program));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
