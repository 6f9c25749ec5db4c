using System.Collections;
using System.Numerics;
using Tidecraft.Boat.Editor;
using Tidecraft.Camera;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.World;
using EngineCamera = Tidecraft.Engine.World.Camera;

namespace Tidecraft.Boat.Ships;

/// <summary>
/// One ship: its decks storey by storey, the camera size of its whole view and its landing pad.
/// Each time it is activated it shows itself as the boat screen last entered asks: one deck for
/// editing, or the whole ship rocking on the water.
/// </summary>
public sealed class Ship : Component
{
    /// <summary>The decks by deck index.</summary>
    public ShipFloor[] floors = [];

    public float cameraSize = 5f;

    /// <summary>For each storey from the lowest, how many decks it has.</summary>
    public int[] floorsLayout = [1];

    /// <summary>The catalogue number, set when it is cloned.</summary>
    public int id = -1;

    /// <summary>The landing pad, or none.</summary>
    public HeliportPad? heliport;

    /// <summary>A clone made to be baked: it shows the whole ship and touches no camera, editor or layout.</summary>
    [NonSerialized] public bool inert;

    [NonSerialized] private int _floor;

    /// <summary>The deck the edit view shows.</summary>
    public int floor => _floor;

    protected override void OnEnable()
    {
        if (inert || !ShipScreenManager.isEdit) toMainMenu();
        else toEditMenu();
    }

    public void toEditMenu()
    {
        var swing = GetComponent<ShipSwing>();
        if (swing != null) swing.disableSwing();
        setFloor(0);
        foreach (var deck in floors)
            if (deck != null) deck.showInEdit();
        foreach (var part in GameObject.GetComponentsInChildren<HideInEdit>(includeInactive: true)) part.GameObject.SetActive(false);
        if (!inert) MainCamera.resetSize();
    }

    public void toMainMenu()
    {
        var swing = GetComponent<ShipSwing>();
        if (swing != null) swing.enableSwing();
        foreach (var deck in floors)
        {
            if (deck == null) continue;
            deck.GameObject.SetActive(true);
            deck.showAll();
        }
        foreach (var part in GameObject.GetComponentsInChildren<HideInEdit>(includeInactive: true)) part.GameObject.SetActive(true);
        if (inert) return;
        frame(ShipScreenManager.shownArea);
    }

    // On the whole screen the ship's own camera size frames it; an area of the screen frames the
    // ship's box in it instead, and the camera stands off so the box's centre lands on the area's.
    private void frame(Rect area)
    {
        var box = getBounds();
        var camera = EngineCamera.MainOf(Loop);
        float aspect = camera != null && camera.Aspect > 0f ? camera.Aspect : 16f / 9f;
        bool partOfScreen = area.Width > 0f && area.Height > 0f && area.Width <= 1f && area.Height <= 1f && area != ShipScreenManager.WholeScreen;
        if (!partOfScreen) area = ShipScreenManager.WholeScreen;
        float size = partOfScreen && box.Width > 0f && box.Height > 0f
            ? MathF.Max(box.Height / (2f * area.Height), box.Width / (2f * aspect * area.Width))
            : cameraSize;
        // The deck the editor framed last does not hold the whole view.
        MainCamera.set(MainCamera.Unlimited, false);
        MainCamera.setSize(size);
        var off = new Vector2((area.Center.X - 0.5f) * 2f * size * aspect, (area.Center.Y - 0.5f) * 2f * size);
        MainCamera.teleport(box.Center - off);
    }

    /// <summary>A deck's picture came after the ship was shown: the view is framed again round what it drew.</summary>
    internal void pictureArrived()
    {
        if (inert || !GameObject.ActiveInHierarchy) return;
        if (!ShipScreenManager.isEdit)
        {
            frame(ShipScreenManager.shownArea);
            return;
        }
        setFloor(_floor);
        MainCamera.resetSize();
    }

    /// <summary>Shows deck f alone and hands it to the editor; a deck the ship does not have shows none.</summary>
    public void setFloor(int f)
    {
        _floor = f;
        for (int d = 0; d < floors.Length; d++)
            if (floors[d] != null) floors[d].GameObject.SetActive(d == f);
        if (inert || (uint)f >= (uint)floors.Length || floors[f] == null) return;
        var deck = floors[f];
        var editor = Manager.get();
        if (editor != null) editor.focus(deck.getBounds(), deck.GameObject.GetComponentsInChildren<EditableLayer>(includeInactive: true));
    }

    public Rect getBounds() => ShipBounds.of(GameObject);

    /// <summary>Everything the ship draws goes to scene layer l.</summary>
    public void setLayer(int l)
    {
        // Every object, so what a layer places later takes the layer's scene layer too.
        setLayerDeep(Transform, l);
        foreach (var deck in floors)
            if (deck != null) deck.setLayer(l);
        if (heliport != null) heliport.setLayer(l);
    }

    private static void setLayerDeep(Transform t, int l)
    {
        t.GameObject.Layer = l;
        foreach (Transform child in t) setLayerDeep(child, l);
    }

    /// <summary>Every deck has its pictures, and so has a helicopter on the pad.</summary>
    public bool resLoaded()
    {
        foreach (var deck in floors)
            if (deck != null && !deck.loaded()) return false;
        return heliport == null || heliport.loaded();
    }

    public bool isDirt()
    {
        foreach (var deck in floors)
            if (deck != null && deck.isDirt()) return true;
        return false;
    }

    public HeliportPad? getHeli() => heliport;

    public bool hasHeliport() => heliport != null;

    /// <summary>Renders the ship into a day and a night picture, then calls back with them (never after the ship is gone).</summary>
    public void bake(Action<BakeShipData> callback) => StartRoutine(baking(callback));

    private IEnumerator baking(Action<BakeShipData> callback)
    {
        var data = new BakeShipData();
        var swing = GetComponent<ShipSwing>();
        if (swing != null) swing.disableSwing();
        setLayer(ShipLayers.Ship);
        yield return null;
        Log.Info("Bake: resources loaded " + resLoaded());
        float waited = 0f;
        while (!resLoaded() && waited < BakeShip.timeLimit)
        {
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
        yield return BakeShip.bake(this, data);
        if (swing != null && !inert) swing.enableSwing();
        if (IsAlive) callback(data);
    }
}
