namespace Tidecraft.Engine.Rendering;

/// <summary>
/// Shader values shared by every material of one loop ("_Night" and "_LightColor" set by the
/// world clock). A material's own value wins over the global one.
/// </summary>
public sealed class ShaderGlobals : ShaderValues
{
}
