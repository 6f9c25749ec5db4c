using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.UI;

namespace Tidecraft.Boat.Screens;

/// <summary>
/// The deck selector: one row per storey, the top storey first, each holding a button per deck
/// of that storey. The chosen deck's button wears the selected face.
/// </summary>
public sealed class FloorButtons : Component
{
    /// <summary>The inactive template of a deck button.</summary>
    public FloorButton? buttonBase;

    /// <summary>The inactive template of a storey row.</summary>
    public GameObject? ListBase;

    public Sprite? normalFace;
    public Sprite? selectedFace;

    [NonSerialized] public List<FloorButton> buttons = [];
    [NonSerialized] public List<GameObject> floors = [];
    [NonSerialized] private int _selected = -1;

    /// <summary>The deck whose button is selected; −1 before any.</summary>
    public int selected => _selected;

    public void build(bool hasUnderground, IReadOnlyList<int> floorsLayout)
    {
        clear();
        if (buttonBase == null || ListBase == null) return;
        int deck = 0;
        for (int s = 0; s < floorsLayout.Count; s++)
        {
            var row = GameObject.Instantiate(ListBase, Transform);
            row.Name = "Storey " + (s + 1);
            row.Transform.LocalScale = System.Numerics.Vector3.One;
            row.SetActive(true);
            floors.Add(row);
            int n = s + 1 - (hasUnderground ? 1 : 0);
            bool one = floorsLayout[s] == 1;
            for (int d = 0; d < floorsLayout[s]; d++)
            {
                var button = GameObject.Instantiate(buttonBase, row.Transform);
                button.Transform.LocalScale = System.Numerics.Vector3.One;
                button.GameObject.SetActive(true);
                button.build(deck++, n, d, one);
                buttons.Add(button);
            }
        }
        // The top storey comes first, as a ship is seen.
        foreach (var row in floors) row.Transform.SetAsFirstSibling();
    }

    /// <summary>Marks deck <paramref name="k"/>'s button as the chosen one.</summary>
    public void set(int k)
    {
        _selected = k;
        for (int b = 0; b < buttons.Count; b++)
        {
            var image = buttons[b].GameObject.GetComponent<Image>();
            var face = b == k ? selectedFace : normalFace;
            if (image != null && face != null) image.Sprite = face;
        }
    }

    protected override void OnDisable() => clear();

    private void clear()
    {
        // At once, so the layout never counts a row of the ship shown before.
        foreach (var row in floors)
            if (row != null) GameObject.DestroyImmediate(row);
        floors.Clear();
        buttons.Clear();
        _selected = -1;
    }
}
