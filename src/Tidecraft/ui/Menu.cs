namespace Tidecraft.UI;

/// <summary>The full-screen menus of the game scene; the numbers are fixed.</summary>
public enum Menu
{
    MainMenu = 0,
    WorldMenu = 1,
    MyBoat = 2,
    MyMap = 3,
    Map = 4,
    Shop = 5,
    Fishes = 6,
    Options = 7,
    PlayerMenu = 8,
}
