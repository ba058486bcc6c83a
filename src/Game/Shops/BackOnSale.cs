using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.State;

namespace TruckGame.Shops;

/// <summary>One back the back shop sells: what it is, its price and store key, and the shop's widgets for it.</summary>
internal sealed record BackOnSale(
    BackType Type,
    int Price,
    FlagKey Bought,
    SceneObject Dialogue,
    Button Button,
    Label ButtonText,
    SceneObject PriceTag,
    SceneObject FittedTag,
    int NoMoneyNotice,
    string BuyText,
    string UseText,
    string FittedText);
