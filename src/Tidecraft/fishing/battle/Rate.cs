namespace Tidecraft.Fishing.Battle;

/// <summary>One row of the tap rating: taps rated up to <see cref="p"/> read <see cref="text"/> (a text key).</summary>
[Serializable]
public sealed class Rate
{
    public float p;
    public string text = "";

    public Rate()
    {
    }

    public Rate(float p, string text)
    {
        this.p = p;
        this.text = text;
    }
}
