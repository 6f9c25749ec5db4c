using Raylib_cs;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Color = Tidecraft.Engine.Mathematics.Color;
using RL = Raylib_cs.Raylib;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// The compiled sprite shader and the uniform values it holds. <see cref="Apply"/> uploads only
/// what differs from the last batch, and draws the pending batch first, because raylib's batch
/// is drawn later with whatever uniforms are current then.
/// </summary>
/// <remarks>
/// The mask and the light picture sit on texture units 1 and 2, bound here directly: raylib's own
/// extra-sampler registry is cleared whenever a batch is drawn, which happens by itself when the
/// vertex buffer fills.
/// </remarks>
internal sealed unsafe class SpriteShader : IDisposable
{
    private const int MaskUnit = 1;
    private const int LightUnit = 2;

    private readonly int _overColor, _borderSize, _borderColor, _grey, _night, _lightColor, _shadeless;
    private readonly int _hasLightTex, _fromTarget, _hasMask, _maskRect, _maskUv;
    private SpriteUniforms _current;
    private bool _uploaded;
    private uint _boundMask = uint.MaxValue, _boundLight = uint.MaxValue;

    /// <param name="effects">With outline, grey, night and mask; without, the cheap variant for plain sprites.</param>
    public SpriteShader(bool effects)
    {
        HasEffects = effects;
        Handle = RL.LoadShaderFromMemory(SpriteShaderSource.Vertex, SpriteShaderSource.Fragment(effects));
        IsCompiled = Handle.Id != 0 && Handle.Id != Rlgl.GetShaderIdDefault();
        if (!IsCompiled)
        {
            Log.Error("The sprite shader did not compile; sprites draw without effects or masks.");
            return;
        }

        _overColor = Location("_OverColor");
        _borderSize = Location("_BorderSize");
        _borderColor = Location("_BorderColor");
        _grey = Location("_Grey");
        _night = Location("_Night");
        _lightColor = Location("_LightColor");
        _shadeless = Location("_Shadeless");
        _hasLightTex = Location("_HasLightTex");
        _fromTarget = Location("_FromTarget");
        _hasMask = Location("_HasMask");
        _maskRect = Location("_MaskRect");
        _maskUv = Location("_MaskUv");

        int unit = MaskUnit;
        RL.SetShaderValue(Handle, Location("_MaskTex"), &unit, ShaderUniformDataType.Int);
        unit = LightUnit;
        RL.SetShaderValue(Handle, Location("_LightTex"), &unit, ShaderUniformDataType.Int);
    }

    public Shader Handle { get; }

    public bool HasEffects { get; }

    /// <summary>Whether a batch with these values needs the variant with effects.</summary>
    public static bool NeedsEffects(in SpriteUniforms u) =>
        u.BorderSize > 0f || u.Grey > 0f || u.MaskTexture != 0 || (u.Shadeless < 1f && (IsTinted(u.LightColor) || (u.Night > 0f && u.LightTexture != 0)));

    // White light leaves a picture as drawn, which the plain variant does.
    private static bool IsTinted(Color light) => light.R != 1f || light.G != 1f || light.B != 1f;

    /// <summary>False when the GPU refused the source; raylib's plain shader stands in.</summary>
    public bool IsCompiled { get; }

    /// <summary>Times a batch was drawn early because uniforms changed.</summary>
    public int UniformFlushCount { get; private set; }

    /// <summary>
    /// Forgets what the extra texture units hold: freeing a texture unbinds it, and its id may
    /// come back for another one. Called at the start of a frame and after textures were freed.
    /// </summary>
    public void ForgetTextureUnits()
    {
        _boundMask = uint.MaxValue;
        _boundLight = uint.MaxValue;
    }

    public void Apply(in SpriteUniforms next)
    {
        if (!IsCompiled)
        {
            return;
        }

        bool flushed = false;
        ref var cur = ref _current;
        bool all = !_uploaded;
        if (all || cur.OverColor != next.OverColor) SetColor(ref flushed, _overColor, next.OverColor);
        if (all || cur.BorderSize != next.BorderSize) SetFloat(ref flushed, _borderSize, next.BorderSize);
        if (all || cur.BorderColor != next.BorderColor) SetColor(ref flushed, _borderColor, next.BorderColor);
        if (all || cur.Grey != next.Grey) SetFloat(ref flushed, _grey, next.Grey);
        if (all || cur.Night != next.Night) SetFloat(ref flushed, _night, next.Night);
        if (all || cur.LightColor != next.LightColor) SetColor(ref flushed, _lightColor, next.LightColor);
        if (all || cur.Shadeless != next.Shadeless) SetFloat(ref flushed, _shadeless, next.Shadeless);
        if (all || (cur.LightTexture != 0) != (next.LightTexture != 0)) SetFloat(ref flushed, _hasLightTex, next.LightTexture != 0 ? 1f : 0f);
        if (all || cur.FromTarget != next.FromTarget) SetFloat(ref flushed, _fromTarget, next.FromTarget ? 1f : 0f);
        if (all || (cur.MaskTexture != 0) != (next.MaskTexture != 0)) SetFloat(ref flushed, _hasMask, next.MaskTexture != 0 ? 1f : 0f);
        if (next.MaskTexture != 0)
        {
            if (all || cur.MaskRect != next.MaskRect) SetRect(ref flushed, _maskRect, next.MaskRect);
            if (all || cur.MaskUv != next.MaskUv) SetRect(ref flushed, _maskUv, next.MaskUv);
            if (_boundMask != next.MaskTexture)
            {
                Bind(ref flushed, MaskUnit, next.MaskTexture);
                _boundMask = next.MaskTexture;
            }
        }

        if (next.LightTexture != 0 && _boundLight != next.LightTexture)
        {
            Bind(ref flushed, LightUnit, next.LightTexture);
            _boundLight = next.LightTexture;
        }

        // While no mask is on its rectangles are not uploaded, so the last uploaded ones stay remembered.
        var uploadedRect = next.MaskTexture != 0 ? next.MaskRect : cur.MaskRect;
        var uploadedUv = next.MaskTexture != 0 ? next.MaskUv : cur.MaskUv;
        cur = next;
        cur.MaskRect = uploadedRect;
        cur.MaskUv = uploadedUv;
        _uploaded = true;
    }

    public void Dispose()
    {
        if (IsCompiled)
        {
            RL.UnloadShader(Handle);
        }
    }

    private int Location(string name) => RL.GetShaderLocation(Handle, name);

    private void BeforeChange(ref bool flushed)
    {
        if (flushed)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        flushed = true;
        UniformFlushCount++;
    }

    private void SetFloat(ref bool flushed, int location, float value)
    {
        BeforeChange(ref flushed);
        RL.SetShaderValue(Handle, location, &value, ShaderUniformDataType.Float);
    }

    private void SetColor(ref bool flushed, int location, Color color)
    {
        BeforeChange(ref flushed);
        var v = stackalloc float[4] { color.R, color.G, color.B, color.A };
        RL.SetShaderValue(Handle, location, v, ShaderUniformDataType.Vec4);
    }

    private void SetRect(ref bool flushed, int location, Rect rect)
    {
        BeforeChange(ref flushed);
        var v = stackalloc float[4] { rect.X, rect.Y, rect.Width, rect.Height };
        RL.SetShaderValue(Handle, location, v, ShaderUniformDataType.Vec4);
    }

    private void Bind(ref bool flushed, int unit, uint textureId)
    {
        BeforeChange(ref flushed);
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(textureId);
        Rlgl.ActiveTextureSlot(0);
    }
}
