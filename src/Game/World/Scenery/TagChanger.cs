using TruckGame.Platform.Runtime;

namespace TruckGame.World.Scenery;

/// <summary>Switches its object's tag, from a button or a scene event: "Player" is how the chase camera finds the truck.</summary>
public sealed class TagChanger : Component
{
    public void PlayerTagChanger() => SceneObject.Tag = "Player";

    public void UntaggedTagChanger() => SceneObject.Tag = "Untagged";
}
