namespace Tidecraft.Engine.Raylib;

/// <summary>
/// What one replayed frame cost: commands, vertices and glyphs sent, batches drawn early for
/// uniform changes, and the draw calls raylib made of it (a new one at each texture, mode,
/// shader, clip or target change).
/// </summary>
public readonly record struct FrameStats(int Commands, int Vertices, int Glyphs, int UniformFlushes, int DrawCalls);
