using TruckGame.Content;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Screens;
using TruckGame.Screens.Kit;
using TruckGame.World.Scenery;

namespace TruckGame.Scenes;

/// <summary>The photo mode's free camera (mouse look and W A S D flight), its hint at the foot of the screen and its way back.</summary>
internal static class PhotoModeBuilder
{
    public static PhotoMode Build(Scene scene, UiNode canvas, Transform truck, MapLayout map)
    {
        var o = scene.CreateObject("photoCamera");
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Near = 0.2f;
        camera.Far = 540f;
        camera.CullingMask = Layers.ViewCameras;
        // Degrees per pixel of drag. Both turn with the horizontal drag, 0.2° a pixel in all: half the screen's width is a third of a turn.
        o.AddComponent<PlayerLookAt>().lookSensitivity = 0.12f;
        var move = o.AddComponent<PlayerMovement>();
        move.moveSpeed = 8f;
        move.turnSpeed = 0.08f;
        o.SetActive(false);

        var photo = scene.CreateObject("PhotoMode").AddComponent<PhotoMode>();
        // Takes no pointer but its button's, so a drag anywhere else turns the camera.
        var screen = canvas.Panel("photoModeScreen");
        var hint = screen.Card("photoHint", Spot.Bottom(0, 28, 800, 56), UiPalette.Card, 18f);
        hint.Text("photoHintText", Spot.Fill(8f), 24f, "PHOTO MODE   W A S D move · drag to look · Esc or X back", bold: true);
        // A touch screen or a mouse alone needs a way back too; small, in the corner, out of the picture's way.
        screen.CloseButton("LeavePhotoMode", Spot.TopRight(-20, -20, 56, 56), photo.LeavePhotoMode);

        photo.photoCamera = o;
        photo.photoScreen = screen.Hidden().Object;
        photo.photoHint = hint.Object;
        photo.truck = truck;
        photo.groundAt = map.HeightAt;
        return photo;
    }
}
