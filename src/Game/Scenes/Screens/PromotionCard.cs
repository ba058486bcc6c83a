/*
 * Puts a card of texts and two buttons on a shaded panel, and hands each press straight to the
 * promotion object it is given. It keeps no state of its own.
 */
using TruckGame.Platform.Runtime;
using TruckGame.Screens.Kit;
using TruckGame.Services;

namespace TruckGame.Scenes.Screens;

/// <summary>The card that shows the studio's other game over the home menu, when the promotion brought the player here.</summary>
internal static class PromotionCard
{
    public static SceneObject Build(UiNode canvas, KelvaroGamePromotion promotion)
    {
        var panel = canvas.Panel("promotionCard", color: UiPalette.Shade);
        var card = panel.Card("promotionDialog", Spot.Middle(0, 0, 640, 380), UiPalette.Dialog, 22f, blocksPointer: true);
        card.CloseButton("ClosePromotion", Spot.TopRight(-14, -14, 60, 60), promotion.ClosePromotion);
        card.Text("promotionKicker", Spot.Top(0, -28, 520, 30), 22f, "FROM THE MAKERS OF TRUCK DELIVERY", color: UiPalette.Amber, bold: true);
        card.Text("promotionTitle", Spot.Top(0, -70, 560, 64), 50f, "GRAVEL & GIRDERS", bold: true);
        card.Text("promotionText", Spot.Top(0, -146, 560, 80), 22f, "Dig, haul and pave: build the roads you drive on.\nFree on the store.", color: UiPalette.Muted);
        card.Button("OpenPromotion", Spot.Bottom(0, 36, 320, 76), "SEE IT ON THE STORE", UiPalette.Green, promotion.OpenPromotion, captionSize: 24f);
        // The shade is returned, not the card: the card is its child, so whoever shows or hides
        // this one object moves both together.
        return panel.Hidden().Object;
    }
}
