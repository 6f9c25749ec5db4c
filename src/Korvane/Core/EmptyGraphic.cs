using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;

namespace Korvane.Core;

/// <summary>A graphic that draws nothing: it makes an invisible area of the interface react to the pointer.</summary>
public sealed class EmptyGraphic : Graphic
{
    protected override void PopulateMesh(UiMesh mesh, Rect rect, Color32 color) => mesh.Clear();
}
