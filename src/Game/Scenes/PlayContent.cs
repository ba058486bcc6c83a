using TruckGame.Content;

namespace TruckGame.Scenes;

/// <summary>
/// The play scene's plain content, made once per run on a worker thread from launch: the map's meshes and
/// static collision shapes, and the truck's sounds. The scene builder takes the same objects whether this ran or not.
/// </summary>
internal static class PlayContent
{
    public static void Prepare()
    {
        Parallel.Invoke(MapBuilder.Prepare, Sounds.BuildAll);
    }
}
