using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;

namespace Tidecraft.Catalogue;

/// <summary>The colours the reward and price displays give each currency, the stars and a discount.</summary>
public sealed class Values : Component
{
    public static Values? instance { get; private set; }

    public Color moneyColor = UiPalette.SeaShallow;
    public Color specialMoneyColor = UiPalette.Gold;
    public Color PvPMoneyColor = UiPalette.Coral;
    public Color starsColor = UiPalette.Gold;
    public Color offColor = UiPalette.Coral;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
