using Tidecraft.Art;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Maps.Screens;

/// <summary>Fills the menus' world map, map and own-map screens (a <see cref="MenuPages"/> filler, after the fishing pages).</summary>
public static class MapsScreens
{
    public static void Build(Scene scene, MenuManager menus, UiSkin skin, ArtLibrary? art)
    {
        if (menus.worldMenu != null) WorldMapView.Fill(menus.worldMenu, menus, skin, art);
        if (menus.mapMenu != null) MapScreenView.Fill(scene, menus.mapMenu, skin, art);
        if (menus.myMapMenu != null) MyMapView.Fill(scene, menus.myMapMenu, skin, art);
    }
}
