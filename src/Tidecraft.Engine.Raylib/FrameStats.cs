namespace Tidecraft.Engine.Raylib;

/// <summary>What one replayed frame cost: commands, vertices and glyphs sent, and batches drawn early for uniform changes.</summary>
public readonly record struct FrameStats(int Commands, int Vertices, int Glyphs, int UniformFlushes);
