using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.World;

namespace Tidecraft.Boat.Ships;

/// <summary>
/// One deck of a ship: its hull picture (<see cref="baseSprite"/>), the child "Objects" holding
/// the editable layers and the child "Default" holding what the deck comes with. Beside it, the
/// deck's <see cref="TileMap"/>.
/// </summary>
public sealed class ShipFloor : Component
{
    public const string ObjectsName = "Objects";
    public const string DefaultName = "Default";

    public GameObject? baseSprite;
    public GameObject? baseObject;
    public GameObject? baseDefault;

    /// <summary>Whether each part shows in the whole-ship view.</summary>
    public bool showBase = true;
    public bool showObject = true;
    public bool showDefault = true;

    protected override void Awake()
    {
        // Only found here: their visibility is the view rule's to set.
        if (baseObject == null) baseObject = child(ObjectsName);
        if (baseDefault == null) baseDefault = child(DefaultName);
    }

    /// <summary>The whole-ship view: each part as its setting says.</summary>
    public void showAll() => show(showBase, showObject, showDefault);

    /// <summary>The edit view: every part.</summary>
    public void showInEdit() => show(true, true, true);

    private void show(bool hull, bool objects, bool preset)
    {
        if (baseSprite != null) baseSprite.SetActive(hull);
        if (baseObject == null) baseObject = child(ObjectsName);
        else baseObject.SetActive(objects);
        if (baseDefault == null) baseDefault = child(DefaultName);
        else baseDefault.SetActive(preset);
    }

    /// <summary>The deck's own pictures and its layout's have arrived.</summary>
    public bool loaded()
    {
        foreach (var piece in GameObject.GetComponentsInChildren<ShipPiece>())
            if (!piece.loaded()) return false;
        var map = GetComponent<TileMap>();
        return map == null || map.loaded();
    }

    /// <summary>The box around every sprite under the deck; empty at the deck's position when it draws nothing.</summary>
    public Rect getBounds() => ShipBounds.of(GameObject);

    /// <summary>An editable layer of the deck has changes not saved yet.</summary>
    public bool isDirt()
    {
        foreach (var layer in GameObject.GetComponentsInChildren<EditableLayer>(includeInactive: true))
            if (layer.dirt) return true;
        return false;
    }

    /// <summary>Moves every object of every layer of the deck (inactive ones too) to scene layer l.</summary>
    public void setLayer(int l)
    {
        foreach (var layer in GameObject.GetComponentsInChildren<MapLayer>(includeInactive: true))
        {
            foreach (var o in layer.getObjects()) o.setLayer(l);
        }
    }

    private GameObject? child(string name)
    {
        var found = Transform.Find(name);
        return found != null ? found.GameObject : null;
    }
}
