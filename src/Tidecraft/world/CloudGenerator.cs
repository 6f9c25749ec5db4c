using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.World;

/// <summary>
/// Sends clouds across a map now and then: each is a copy of one of <see cref="baseCloud"/>,
/// started on a line across the grid's columns and ended on the far edge (the near one when
/// <see cref="invert"/>), drifting along the columns at a speed of its own.
/// </summary>
public sealed class CloudGenerator : Component
{
    /// <summary>Templates, each with a <see cref="Cloud"/>.</summary>
    public GameObject[] baseCloud = [];

    public CloudGrid map;

    /// <summary>World units per second.</summary>
    public float minSpeed = 0.2f;
    public float maxSpeed = 0.5f;

    /// <summary>Seconds of game time between clouds.</summary>
    public float minInterval = 4f;
    public float maxInterval = 10f;

    /// <summary>Where along the lines a cloud starts, 0 to 1.</summary>
    public float minStartY;
    public float maxStartY = 1f;

    /// <summary>How far along the columns a cloud starts, counted from the end it travels toward.</summary>
    public float minStartX = 1f;
    public float maxStartX = 1f;

    /// <summary>Clouds travel toward the first column instead of the last.</summary>
    public bool invert;

    public float t;
    public float delay;

    protected override void Update() => advance(Time.DeltaTime);

    /// <summary>Counts <paramref name="delta"/> seconds and makes a cloud when one is due.</summary>
    public void advance(float delta)
    {
        t += delta;
        if (!(t > delay)) return;
        make();
        delay = Random.Range(minInterval, maxInterval);
        t = 0f;
    }

    /// <summary>Sends one cloud now; null when there is no template to copy.</summary>
    public Cloud? make()
    {
        if (baseCloud.Length == 0) return null;
        var template = baseCloud[Random.Range(0, baseCloud.Length)];
        if (template == null) return null;
        var copy = GameObject.Instantiate(template, Transform);
        copy.SetActive(true);
        var cloud = copy.GetComponent<Cloud>();
        if (cloud == null)
        {
            Log.Warning($"CloudGenerator on '{Name}': the cloud '{template.Name}' has no Cloud.");
            GameObject.Destroy(copy);
            return null;
        }

        Vector2 p0 = map.tile(0, 0), pl = map.tile(map.lines, 0), pc = map.tile(0, map.columns);
        float ry = Random.Range(minStartY, maxStartY);
        float rx = Random.Range(minStartX, maxStartX);
        if (!invert) rx = 1f - rx;
        Vector2 direction = invert ? -map.columnStep : map.columnStep;
        float speed = Random.Range(minSpeed, maxSpeed);

        Vector2 start = p0 + (pc - p0) * rx + (pl - p0) * ry;
        Vector2 end = invert ? p0 + (pl - p0) * ry : p0 + (pc - p0) + (pl - p0) * ry;
        cloud.set(start, end, direction, speed);
        return cloud;
    }

    /// <summary>
    /// Runs the sky ahead by <paramref name="seconds"/> in steps of <paramref name="step"/>, so a
    /// map that opens shows clouds already on their way instead of an empty sky.
    /// </summary>
    public void prewarm(float seconds, float step = 0.25f)
    {
        if (!(step > 0f)) return;
        for (float done = 0f; done < seconds; done += step)
        {
            foreach (var cloud in GameObject.GetComponentsInChildren<Cloud>()) cloud.step(step);
            advance(step);
        }
    }
}
