using Tidecraft.Engine.Randomness;

namespace Tidecraft.Balance;

/// <summary>
/// When a simulated player taps. Each model sees what a player sees (the tap's worth now, the
/// widest worth the round allows) through its own reaction delay and reading error, drawn from a
/// generator of its own so the battle's draws stay those of the game.
/// </summary>
internal sealed class TapModel
{
    private readonly PlayerModel _model;
    private readonly GameRandom _random;
    private float _roundTime;
    private float _sinceDecision = -1f;
    private float _delay;
    private float _beat;

    /// <summary>The beat of the rhythm probe, in seconds.</summary>
    public const float RhythmBeat = 0.9f;

    public TapModel(PlayerModel model, int seed)
    {
        _model = model;
        _random = new GameRandom(seed ^ 0x5bd1e995);
    }

    /// <summary>A new round has opened: the player starts watching again.</summary>
    public void RoundOpened()
    {
        _roundTime = 0f;
        _sinceDecision = -1f;
    }

    /// <summary>
    /// One frame of an open round: true when the tap lands now. <paramref name="worth"/> is the
    /// tap's result at this instant, <paramref name="widest"/> the best the two ranges allow;
    /// <paramref name="assisted"/> is the assist colouring, which halves a player's reading error.
    /// </summary>
    public bool Tap(float dt, float worth, float widest, bool assisted)
    {
        _roundTime += dt;
        switch (_model)
        {
            case PlayerModel.FirstFrame:
                return true;
            case PlayerModel.Rhythm:
                return false;
            case PlayerModel.Masher:
                return Delayed(dt, decide: true, 0.05f, 0.25f);
        }

        if (_sinceDecision >= 0f) return Delayed(dt, decide: false, 0f, 0f);
        (float share, float floor, float patience, float error, float minDelay, float maxDelay) = _model switch
        {
            PlayerModel.Perfect => (0.8f, 0.25f, 1.2f, 0f, 0f, 0f),
            PlayerModel.Attentive => (0.6f, 0.2f, 3.0f, 0.12f, 0.18f, 0.32f),
            _ => (0.45f, 0.05f, 1.8f, 0.35f, 0.3f, 0.6f),
        };

        // The aim lowers as the round drags on: waiting for a perfect tap lets the fish pull.
        float t = Math.Clamp(_roundTime / patience, 0f, 1f);
        float aim = (share + (floor - share) * t) * widest;
        float seen = worth + Noise(error * (assisted ? 0.5f : 1f) * widest);
        bool decide = seen >= aim || _roundTime >= patience * 1.5f;
        return Delayed(dt, decide, minDelay, maxDelay);
    }

    /// <summary>The probe that taps on a beat: true on the frames a beat falls on, whatever the battle shows.</summary>
    public bool Beat(float dt)
    {
        _beat += dt;
        if (_beat < RhythmBeat) return false;
        _beat -= RhythmBeat;
        return true;
    }

    // A decision becomes a tap once the reaction delay has passed.
    private bool Delayed(float dt, bool decide, float minDelay, float maxDelay)
    {
        if (_sinceDecision < 0f)
        {
            if (!decide) return false;
            _sinceDecision = 0f;
            _delay = maxDelay > minDelay ? _random.Range(minDelay, maxDelay) : minDelay;
        }
        else
        {
            _sinceDecision += dt;
        }

        return _sinceDecision >= _delay;
    }

    // A reading error: roughly normal (the sum of three uniforms), zero for the perfect player.
    private float Noise(float spread)
    {
        if (spread <= 0f) return 0f;
        float sum = _random.Range(-1f, 1f) + _random.Range(-1f, 1f) + _random.Range(-1f, 1f);
        return sum * spread * 0.577f;
    }
}
