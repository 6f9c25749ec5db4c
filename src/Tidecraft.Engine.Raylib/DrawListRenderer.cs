using Raylib_cs;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Rendering;
using Color = Tidecraft.Engine.Mathematics.Color;
using Material = Tidecraft.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;
using Texture2D = Tidecraft.Engine.Graphics.Texture2D;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// Replays a frame's <see cref="DrawList"/> through raylib's batch and the sprite shader.
/// Triangles go out as they come, in one batch across texture changes; the batch is drawn early
/// only when the shader's uniforms must change (another material, a mask, a render target's
/// picture), a clip changes, or a target begins or ends. Needs an open window.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private const int MaxTargetDepth = 8;
    // Chunks of whole triangles, well inside raylib's 8192-quad vertex buffer.
    private const int VerticesPerChunk = 3 * 1024;
    private const int GlyphsPerChunk = VerticesPerChunk / 6;

    // GL blend factors: colours blend as usual, alpha accumulates coverage, so a target cleared
    // to transparent ends up premultiplied with the right alpha.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    // Text is drawn plain: no night, outline or tint from the globals, only the current mask.
    private static readonly Material TextMaterial = CreateTextMaterial();

    private readonly SpriteShader _effectsShader;
    private readonly SpriteShader _plainShader;
    private SpriteShader _shader;
    private readonly TargetLevel[] _levels = new TargetLevel[MaxTargetDepth];
    private int _depth;

    private SpriteUniforms _uniforms;
    private Material? _resolved;
    private ShaderGlobals? _resolvedGlobals;
    private int _resolvedVersion, _resolvedGlobalsVersion;
    private Texture2D? _materialTexture;

    private bool _clipOn;
    private int _clipX, _clipY, _clipW, _clipH;
    private Color32[] _readBack = [];
    private bool _reportedNesting, _reportedMismatch;
    private int _frameVertices, _frameGlyphs, _frameDrawCalls;
    private DrawMode _drawMode;
    private uint _drawTexture;
    private int _drawFlushes;
    private bool _batchBroken;

    public DrawListRenderer()
    {
        Textures = new TextureCache();
        Targets = new RenderTargetCache(Textures);
        Fonts = new FontCache();
        _effectsShader = new SpriteShader(effects: true);
        _plainShader = new SpriteShader(effects: false);
        _shader = _plainShader.IsCompiled ? _plainShader : _effectsShader;
    }

    public TextureCache Textures { get; }

    public RenderTargetCache Targets { get; }

    public FontCache Fonts { get; }

    /// <summary>False when the GPU refused the sprite shader and raylib's plain one draws instead.</summary>
    public bool HasSpriteShader => _effectsShader.IsCompiled;

    public FrameStats LastFrame { get; private set; }

    /// <summary>Draws the list to the screen (between BeginDrawing and EndDrawing) and its targets.</summary>
    public void Draw(DrawList list, ShaderGlobals globals)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(globals);
        double now = RL.GetTime();
        Textures.Sweep(now);
        Targets.Sweep(now);
        Fonts.BeginFrame();

        int flushesBefore = _effectsShader.UniformFlushCount + _plainShader.UniformFlushCount;
        _frameVertices = _frameGlyphs = _frameDrawCalls = 0;
        _batchBroken = true;
        _resolved = null;
        _uniforms.MaskTexture = 0;
        ForgetTextureUnits();

        RL.ClearBackground(ToRaylib(list.Background.ToColor32()));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        RL.BeginShaderMode(_shader.Handle);
        // A flipped sprite turns its triangles around; 2D drawing never culls.
        Rlgl.DisableBackfaceCulling();
        try
        {
            var commands = list.Commands;
            for (int i = 0; i < commands.Length; i++)
            {
                Replay(list, globals, in commands[i]);
            }
        }
        finally
        {
            EndOpenSections();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            RL.EndShaderMode();
            RL.EndBlendMode();
            LastFrame = new FrameStats(list.Commands.Length, _frameVertices, _frameGlyphs,
                _effectsShader.UniformFlushCount + _plainShader.UniformFlushCount - flushesBefore, _frameDrawCalls);
        }
    }

    public void Dispose()
    {
        Fonts.Dispose();
        Targets.Dispose();
        Textures.Dispose();
        _effectsShader.Dispose();
        _plainShader.Dispose();
    }

    private void Replay(DrawList list, ShaderGlobals globals, in DrawCommand command)
    {
        switch (command.Kind)
        {
            case DrawCommandKind.Triangles:
                DrawTriangles(list, globals, in command);
                break;
            case DrawCommandKind.Glyphs:
                DrawGlyphs(list, globals, in command);
                break;
            case DrawCommandKind.SetClip:
                SetClip(command.Rect);
                break;
            case DrawCommandKind.SetMask:
                SetMask(command.Texture, command.Rect, command.MaskUv);
                break;
            case DrawCommandKind.BeginTarget:
                if (command.Target != null) BeginTarget(command.Target);
                break;
            case DrawCommandKind.EndTarget:
                if (command.Target != null) EndTarget(command.Target);
                break;
        }
    }

    // ---- triangles and glyphs --------------------------------------------------------------

    private void DrawTriangles(DrawList list, ShaderGlobals globals, in DrawCommand command)
    {
        UseMaterial(command.Material ?? Material.Default, globals);
        var texture = _materialTexture ?? command.Texture;
        uint textureId = Textures.WhiteTextureId;
        _uniforms.FromTarget = false;
        if (texture != null)
        {
            var gpu = Textures.Get(texture);
            textureId = gpu.Id;
            _uniforms.FromTarget = gpu.FromTarget;
        }

        ApplyUniforms();
        var vertices = list.Vertices.Slice(command.First, command.Count);
        vertices = vertices[..(vertices.Length - vertices.Length % 3)];
        _frameVertices += vertices.Length;

        for (int start = 0; start < vertices.Length; start += VerticesPerChunk)
        {
            var chunk = vertices.Slice(start, Math.Min(VerticesPerChunk, vertices.Length - start));
            Rlgl.CheckRenderBatchLimit(chunk.Length);
            // raylib keeps the colour as state and copies it into every vertex, so runs of one colour set it once.
            var lastColor = chunk[0].Color;
            Rlgl.Color4ub(lastColor.R, lastColor.G, lastColor.B, lastColor.A);
            var mode = (DrawMode)(-1);
            int i = 0;
            while (i + 3 <= chunk.Length)
            {
                // Quads (the draw list's two-triangle rectangles) go out as four corners: a third
                // fewer vertices than two triangles.
                bool quad = i + 6 <= chunk.Length && Same(chunk[i + 3], chunk[i + 2]) && Same(chunk[i + 4], chunk[i + 1]);
                var wanted = quad ? DrawMode.Quads : DrawMode.Triangles;
                if (wanted != mode)
                {
                    if (mode != (DrawMode)(-1)) Rlgl.End();
                    Begin(wanted, textureId);
                    mode = wanted;
                }
                if (quad)
                {
                    Emit(in chunk[i], ref lastColor);     // top-left
                    Emit(in chunk[i + 1], ref lastColor); // bottom-left
                    Emit(in chunk[i + 5], ref lastColor); // bottom-right
                    Emit(in chunk[i + 2], ref lastColor); // top-right
                    i += 6;
                }
                else
                {
                    Emit(in chunk[i], ref lastColor);
                    Emit(in chunk[i + 1], ref lastColor);
                    Emit(in chunk[i + 2], ref lastColor);
                    i += 3;
                }
            }
            if (mode != (DrawMode)(-1)) Rlgl.End();
        }
    }

    private static void Emit(in Vertex v, ref Color32 lastColor)
    {
        if (v.Color != lastColor)
        {
            Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
            lastColor = v.Color;
        }
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private static bool Same(in Vertex a, in Vertex b) => a.Position == b.Position && a.Uv == b.Uv && a.Color == b.Color;

    private unsafe void DrawGlyphs(DrawList list, ShaderGlobals globals, in DrawCommand command)
    {
        if (command.Font == null || !(command.PixelSize > 0f))
        {
            return;
        }

        var glyphs = list.Glyphs.Slice(command.First, command.Count);
        var font = Fonts.Get(command.Font, command.PixelSize);
        Fonts.EnsureGlyphs(font, glyphs);

        UseMaterial(TextMaterial, globals);
        _uniforms.FromTarget = false;
        ApplyUniforms();

        var raylibFont = font.Font;
        // As DrawTextEx: the font's metrics scaled from its raster size to the size drawn.
        float scale = command.PixelSize / raylibFont.BaseSize;
        float padding = raylibFont.GlyphPadding;
        float atlasW = raylibFont.Texture.Width, atlasH = raylibFont.Texture.Height;
        int fallback = font.IndexOf('?');
        _frameGlyphs += glyphs.Length;

        for (int start = 0; start < glyphs.Length; start += GlyphsPerChunk)
        {
            var chunk = glyphs.Slice(start, Math.Min(GlyphsPerChunk, glyphs.Length - start));
            Rlgl.CheckRenderBatchLimit(chunk.Length * 6);
            BeginTriangles(raylibFont.Texture.Id);
            foreach (ref readonly var glyph in chunk)
            {
                int index = font.IndexOf(glyph.Codepoint);
                if (index < 0) index = fallback;
                if (index < 0) continue;

                var rec = raylibFont.Recs[index];
                if (rec.Width <= 0f || rec.Height <= 0f) continue;
                var info = raylibFont.Glyphs[index];

                // Whole-pixel pens keep glyphs drawn at their raster size sharp.
                float penX = MathF.Round(glyph.Position.X), penY = MathF.Round(glyph.Position.Y);
                float x0 = penX + (info.OffsetX - padding) * scale;
                float y0 = penY + (info.OffsetY - padding) * scale;
                float x1 = x0 + (rec.Width + 2f * padding) * scale;
                float y1 = y0 + (rec.Height + 2f * padding) * scale;
                float u0 = (rec.X - padding) / atlasW, v0 = (rec.Y - padding) / atlasH;
                float u1 = (rec.X + rec.Width + padding) / atlasW, v1 = (rec.Y + rec.Height + padding) / atlasH;

                var c = glyph.Color;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
            }

            Rlgl.End();
        }
    }

    /// <summary>Opens a run of triangles with the texture in raylib's batch.</summary>
    /// <remarks>
    /// rlBegin gives a draw whose mode changes raylib's white texture, and rlSetTexture opens a new
    /// draw that keeps whatever mode that slot last had (quads, after a batch was drawn). Asking
    /// twice settles both, whatever the batch held before.
    /// </remarks>
    private void BeginTriangles(uint textureId) => Begin(DrawMode.Triangles, textureId);

    // Mode and texture are set twice: raylib can lose one of them when both change mid-batch.
    private void Begin(DrawMode mode, uint textureId)
    {
        // raylib opens a new draw call when the texture or the mode changes, or after the batch went out.
        int flushes = _effectsShader.UniformFlushCount + _plainShader.UniformFlushCount;
        if (mode != _drawMode || textureId != _drawTexture || flushes != _drawFlushes || _batchBroken)
        {
            _frameDrawCalls++;
            (_drawMode, _drawTexture, _drawFlushes, _batchBroken) = (mode, textureId, flushes, false);
        }

        Rlgl.Begin(mode);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(textureId);
    }

    private void ForgetTextureUnits()
    {
        _effectsShader.ForgetTextureUnits();
        _plainShader.ForgetTextureUnits();
    }

    /// <summary>Picks the cheapest shader variant that can draw the batch, then sends its changed values.</summary>
    private void ApplyUniforms()
    {
        var wanted = _effectsShader.IsCompiled && (SpriteShader.NeedsEffects(in _uniforms) || !_plainShader.IsCompiled)
            ? _effectsShader
            : _plainShader.IsCompiled ? _plainShader : _effectsShader;
        if (!ReferenceEquals(wanted, _shader))
        {
            _shader = wanted;
            _batchBroken = true;
            RL.BeginShaderMode(_shader.Handle); // raylib draws the pending batch with the previous shader first
        }
        _shader.Apply(in _uniforms);
    }

    /// <summary>Resolves the material's values against the globals, again only when either changed.</summary>
    private void UseMaterial(Material material, ShaderGlobals globals)
    {
        if (ReferenceEquals(material, _resolved) && material.Version == _resolvedVersion
            && ReferenceEquals(globals, _resolvedGlobals) && globals.Version == _resolvedGlobalsVersion)
        {
            return;
        }

        _uniforms.OverColor = MaterialValues.ResolveColor(material, globals, ShaderProperty.OverColor);
        _uniforms.BorderSize = MaterialValues.ResolveFloat(material, globals, ShaderProperty.BorderSize);
        _uniforms.BorderColor = MaterialValues.ResolveColor(material, globals, ShaderProperty.BorderColor);
        _uniforms.Grey = MaterialValues.ResolveFloat(material, globals, ShaderProperty.Grey);
        _uniforms.Night = MaterialValues.ResolveFloat(material, globals, ShaderProperty.Night);
        _uniforms.LightColor = MaterialValues.ResolveColor(material, globals, ShaderProperty.LightColor);
        _uniforms.Shadeless = MaterialValues.ResolveFloat(material, globals, ShaderProperty.Shadeless);
        _materialTexture = MaterialValues.Resolve(material, globals, ShaderProperty.Tex).Texture;
        var light = MaterialValues.Resolve(material, globals, ShaderProperty.LightTex).Texture;
        _uniforms.LightTexture = light != null ? Textures.Get(light).Id : 0;

        _resolved = material;
        _resolvedVersion = material.Version;
        _resolvedGlobals = globals;
        _resolvedGlobalsVersion = globals.Version;
    }

    // ---- clip and mask ---------------------------------------------------------------------

    private void SetClip(Rect rect)
    {
        if (!(rect.Width > 0f) || !(rect.Height > 0f))
        {
            ClipOff();
            return;
        }

        int x = (int)MathF.Floor(rect.XMin), y = (int)MathF.Floor(rect.YMin);
        int w = (int)MathF.Ceiling(rect.XMax) - x, h = (int)MathF.Ceiling(rect.YMax) - y;
        if (_clipOn && x == _clipX && y == _clipY && w == _clipW && h == _clipH)
        {
            return;
        }

        ClipOn(x, y, w, h);
    }

    private void ClipOn(int x, int y, int w, int h)
    {
        _batchBroken = true;
        // Flips y against the current target's height itself.
        RL.BeginScissorMode(x, y, w, h);
        _clipOn = true;
        (_clipX, _clipY, _clipW, _clipH) = (x, y, w, h);
    }

    private void ClipOff()
    {
        if (!_clipOn) return;
        _batchBroken = true;
        RL.EndScissorMode();
        _clipOn = false;
    }

    private void SetMask(Texture2D? mask, Rect rect, Rect uv)
    {
        if (mask == null || !(rect.Width > 0f) || !(rect.Height > 0f))
        {
            _uniforms.MaskTexture = 0;
            return;
        }

        var gpu = Textures.Get(mask);
        _uniforms.MaskTexture = gpu.Id;
        _uniforms.MaskRect = rect;
        // A target's buffer runs bottom-up: v becomes 1 - v.
        _uniforms.MaskUv = gpu.FromTarget ? new Rect(uv.X, 1f - uv.Y, uv.Width, -uv.Height) : uv;
    }

    // ---- render targets --------------------------------------------------------------------

    private void BeginTarget(RenderTexture target)
    {
        if (_depth == MaxTargetDepth)
        {
            if (!_reportedNesting)
            {
                _reportedNesting = true;
                Log.Error($"Render targets nest deeper than {MaxTargetDepth}; '{target.Name}' is drawn to the enclosing surface.");
            }

            return;
        }

        int textures = Textures.Count;
        var handle = Targets.Get(target);
        if (Textures.Count != textures)
        {
            // Making a target may have freed an uploaded copy of its texture.
            ForgetTextureUnits();
        }

        _batchBroken = true;
        ref var level = ref _levels[_depth];
        level = new TargetLevel
        {
            Target = target,
            Handle = handle,
            OuterClipOn = _clipOn,
            OuterClipX = _clipX,
            OuterClipY = _clipY,
            OuterClipW = _clipW,
            OuterClipH = _clipH,
            OuterMask = _uniforms.MaskTexture,
            OuterMaskRect = _uniforms.MaskRect,
            OuterMaskUv = _uniforms.MaskUv,
        };
        _depth++;

        ClipOff();
        _uniforms.MaskTexture = 0;
        if (_depth > 1 && _levels[_depth - 2].Handle.HasValue)
        {
            RL.EndTextureMode();
        }

        if (handle is { } rt)
        {
            RL.BeginTextureMode(rt);
            RL.ClearBackground(ToRaylib(Premultiplied(target.ClearColor)));
        }
        else
        {
            // No GPU target: what it would show must not land on the enclosing surface.
            RL.BeginScissorMode(0, 0, 0, 0);
            _clipOn = true;
            (_clipX, _clipY, _clipW, _clipH) = (0, 0, 0, 0);
        }
    }

    private void EndTarget(RenderTexture target)
    {
        if (_depth == 0 || !ReferenceEquals(_levels[_depth - 1].Target, target))
        {
            if (!_reportedMismatch)
            {
                _reportedMismatch = true;
                Log.Error($"EndTarget for '{target.Name}' does not close the open target; ignored.");
            }

            return;
        }

        var level = _levels[--_depth];
        _levels[_depth] = default;
        _batchBroken = true;
        ClipOff();
        if (level.Handle is { } rt)
        {
            RL.EndTextureMode();
            if (target.ReadBack)
            {
                ReadBack(target, rt);
            }
        }

        if (_depth > 0 && _levels[_depth - 1].Handle is { } outer)
        {
            RL.BeginTextureMode(outer);
        }

        if (level.OuterClipOn)
        {
            ClipOn(level.OuterClipX, level.OuterClipY, level.OuterClipW, level.OuterClipH);
        }

        _uniforms.MaskTexture = level.OuterMask;
        _uniforms.MaskRect = level.OuterMaskRect;
        _uniforms.MaskUv = level.OuterMaskUv;
    }

    /// <summary>Copies a target's pixels into its texture: rows flipped to top-first, colours un-premultiplied.</summary>
    private unsafe void ReadBack(RenderTexture target, RenderTexture2D rt)
    {
        var image = RL.LoadImageFromTexture(rt.Texture);
        try
        {
            int w = target.Width, h = target.Height;
            if (image.Data == null || image.Width != w || image.Height != h || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Log.Warning($"Render target '{target.Name}' could not be read back.");
                return;
            }

            if (_readBack.Length < w * h)
            {
                _readBack = new Color32[w * h];
            }

            byte* src = (byte*)image.Data;
            for (int y = 0; y < h; y++)
            {
                byte* row = src + (long)(h - 1 - y) * w * 4;
                int o = y * w;
                for (int x = 0; x < w; x++, row += 4)
                {
                    byte a = row[3];
                    _readBack[o + x] = a switch
                    {
                        0 => Color32.Clear,
                        255 => new Color32(row[0], row[1], row[2], 255),
                        _ => new Color32(Unpremultiply(row[0], a), Unpremultiply(row[1], a), Unpremultiply(row[2], a), a),
                    };
                }
            }

            target.AcceptReadBack(_readBack.AsSpan(0, w * h));
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Closes targets and clips a failed frame left open, so the next frame starts clean.</summary>
    private void EndOpenSections()
    {
        ClipOff();
        bool inTarget = false;
        while (_depth > 0)
        {
            inTarget |= _levels[--_depth].Handle.HasValue;
            _levels[_depth] = default;
        }

        if (inTarget)
        {
            RL.EndTextureMode();
        }
    }

    private static byte Unpremultiply(byte c, byte a) => (byte)Math.Min(255, (c * 255 + a / 2) / a);

    private static Color32 Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Color(c.R * a, c.G * a, c.B * a, a).ToColor32();
    }

    private static Raylib_cs.Color ToRaylib(Color32 c) => new(c.R, c.G, c.B, c.A);

    private static Material CreateTextMaterial()
    {
        var m = new Material("Text");
        m.SetFloat(ShaderProperty.Shadeless, 1f);
        m.SetFloat(ShaderProperty.Night, 0f);
        m.SetFloat(ShaderProperty.BorderSize, 0f);
        m.SetFloat(ShaderProperty.Grey, 0f);
        m.SetColor(ShaderProperty.OverColor, Color.Clear);
        m.SetTexture(ShaderProperty.Tex, null);
        m.SetTexture(ShaderProperty.LightTex, null);
        return m;
    }

    private struct TargetLevel
    {
        public RenderTexture Target;
        public RenderTexture2D? Handle;
        public bool OuterClipOn;
        public int OuterClipX, OuterClipY, OuterClipW, OuterClipH;
        public uint OuterMask;
        public Rect OuterMaskRect, OuterMaskUv;
    }
}
