namespace Tidecraft.Art;

/// <summary>
/// How one lattice item is drawn: its footprint box (<see cref="Box"/> cells square), how many
/// rotations it has, whether it stands on one line of its box (a 1×2 thing in a 2×2 box) and the
/// builder that makes it in its own frame. A long item's frame is 2 by 1 cells, any other's the
/// whole box.
/// </summary>
internal sealed record ItemLook(string Name, string Family, int Box, int Rotations, bool Long, Action<IsoModel> Build)
{
    public float FrameWidth => Long ? 2f : Box;

    public float FrameDepth => Long ? 1f : Box;

    public IsoModel Model(int rotation)
    {
        var model = new IsoModel(FrameWidth, FrameDepth, rotation);
        Build(model);
        return model;
    }
}
