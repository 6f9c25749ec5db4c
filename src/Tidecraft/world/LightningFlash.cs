using Tidecraft.Engine.Core;
using Tidecraft.UI;

namespace Tidecraft.World;

/// <summary>The lightning's flash: its clips call <see cref="thunder"/> when the rumble should follow the light.</summary>
public sealed class LightningFlash : Component
{
    public const string ThunderEvent = nameof(thunder);

    public void thunder() => GameSounds.play(GameSounds.Thunder);
}
