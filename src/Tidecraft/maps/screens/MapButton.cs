using Tidecraft.Engine.Core;

namespace Tidecraft.Maps.Screens;

/// <summary>A map object the player taps: the editor's tap ("OnClick") raises <see cref="onClick"/>.</summary>
public sealed class MapButton : Component
{
    public event Action? onClick;

    public void OnClick() => onClick?.Invoke();
}
