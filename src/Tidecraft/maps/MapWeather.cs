using System.Numerics;
using System.Text.RegularExpressions;
using Tidecraft.Art;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.World;
using Tidecraft.World;

namespace Tidecraft.Maps;

/// <summary>
/// A map's weather on its template: fair-weather clouds drifting over it always, and, when the
/// weather names the map, its own rain schedule with rain clouds that drift only while it rains there.
/// </summary>
public static partial class MapWeather
{
    /// <summary>Over every object of the map.</summary>
    public const int CloudOrder = 30000;

    public const string CloudsName = "Clouds";
    public const string RainCloudsName = "RainClouds";

    /// <summary>The weather's name for a map: "CentralSea" is "central_sea", "SEPoint" "se_point".</summary>
    public static string weatherKey(string mapKey) => WordStart().Replace(mapKey ?? "", "_").ToLowerInvariant();

    public static void add(GameObject root, MapRain? rain, Rect box, Func<string, Sprite?> picture)
    {
        clouds(root, CloudsName, Enumerable.Range(1, SkyArt.CloudCount).Select(SkyArt.CloudName), 0.25f, 0.6f, 6f, 12f, 0.8f, box, picture);
        if (rain == null) return;
        var wet = clouds(root, RainCloudsName, Enumerable.Range(1, SkyArt.RainCloudCount).Select(SkyArt.RainCloudName), 0.9f, 1.5f, 1.8f, 3.5f, 0.85f, box, picture);
        wet.Enabled = false;
        root.AddComponent<Rain>(r =>
        {
            r.id = rain.id;
            r.minSunTime = rain.minSunTime;
            r.maxSunTime = rain.maxSunTime;
            r.minRainTime = rain.minRainTime;
            r.maxRainTime = rain.maxRainTime;
            r.waves = wet;
        });
    }

    /// <summary>On a map's first frame: the fair-weather clouds already on their way, not all coming in from the edge.</summary>
    public static void prewarm(GameObject root)
    {
        var holder = root.Transform.Find(CloudsName);
        var fair = holder != null ? holder.GameObject.GetComponent<CloudGenerator>() : null;
        if (fair != null) fair.prewarm(60f);
    }

    // Lines run up the map, columns across it from beyond its left edge to beyond its right.
    private static CloudGenerator clouds(GameObject root, string name, IEnumerable<string> pictures, float minSpeed, float maxSpeed,
        float minInterval, float maxInterval, float alpha, Rect box, Func<string, Sprite?> picture)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(root.Transform, false);
        var templates = pictures.Select(p => cloud(holder, p, alpha, picture)).ToArray();
        return holder.AddComponent<CloudGenerator>(g =>
        {
            g.baseCloud = templates;
            g.map = new CloudGrid(new Vector2(box.XMin - 4f, box.YMin - 1f), Vector2.UnitY, Vector2.UnitX,
                (int)MathF.Ceiling(box.Height + 2f), (int)MathF.Ceiling(box.Width + 8f));
            g.minSpeed = minSpeed;
            g.maxSpeed = maxSpeed;
            g.minInterval = minInterval;
            g.maxInterval = maxInterval;
        });
    }

    private static GameObject cloud(GameObject holder, string name, float alpha, Func<string, Sprite?> picture)
    {
        var template = new GameObject("Cloud " + name);
        template.Transform.SetParent(holder.Transform, false);
        template.SetActive(false);
        template.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = picture(name);
            r.SortingOrder = CloudOrder;
            r.Alpha = alpha;
        });
        template.AddComponent<Cloud>(c => c.alphaSpeed = 0.5f);
        return template;
    }

    [GeneratedRegex("(?<=[a-z])(?=[A-Z])|(?<=[A-Z])(?=[A-Z][a-z])")]
    private static partial Regex WordStart();
}
