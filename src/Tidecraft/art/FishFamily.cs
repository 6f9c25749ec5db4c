namespace Tidecraft.Art;

/// <summary>Body plans of generated fish; each reads as its own silhouette before any colour.</summary>
public enum FishFamily
{
    Perch,
    Tuna,
    Angel,
    Eel,
    Puffer,
    Shark,
    Marlin,
    Catfish,
    Goldfish,
    Angler,
    Reef,
}
