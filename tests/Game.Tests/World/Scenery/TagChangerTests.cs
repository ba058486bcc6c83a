/*
 * Builds a one-object scene without a window and checks each tag change both on the object and
 * through the game's lookup by tag.
 */
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;
using TruckGame.World.Scenery;

namespace TruckGame.Game.Tests.World.Scenery;

public sealed class TagChangerTests
{
    [Fact]
    public void PlayerAndUntagged_SwitchTheObjectsTag_SoTheSceneFindsItAsThePlayerOrNot()
    {
        using var dir = new TempDir();
        // Set by the scene's build callback, so it is usable only after LoadScene.
        TagChanger changer = null!;
        var scenes = new SceneCatalogue().Add("Tags", scene =>
        {
            var o = scene.CreateObject("truck");
            // Neither of the tags under test, so the first switch has something to change.
            o.Tag = "Tree";
            changer = o.AddComponent<TagChanger>();
        });
        using var game = GameHost.Headless(dir.Path, scenes);
        game.LoadScene(0);
        Assert.Null(game.FindWithTag("Player"));

        changer.PlayerTagChanger();
        Assert.Same(changer.SceneObject, game.FindWithTag("Player"));
        // A repeated call keeps the tag: it sets, it does not toggle.
        changer.PlayerTagChanger();
        Assert.Equal("Player", changer.SceneObject.Tag);

        changer.UntaggedTagChanger();
        Assert.Equal("Untagged", changer.SceneObject.Tag);
        Assert.Null(game.FindWithTag("Player"));
    }
}
