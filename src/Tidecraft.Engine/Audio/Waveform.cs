/*
 * Lists the selectable wave shapes; a default value means Sine.
 */
namespace Tidecraft.Engine.Audio;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Sawtooth,
}
