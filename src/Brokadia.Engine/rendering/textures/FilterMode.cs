namespace Brokadia.Engine.Rendering.Textures;

/// <summary>
/// How a texture is sampled between its pixels. <see cref="MipNearest"/> samples bilinearly in the
/// nearest mip level: half the work of <see cref="Trilinear"/> on a software rasteriser, for
/// surfaces whose own detail hides the step between levels.
/// </summary>
public enum FilterMode { Point, Bilinear, Trilinear, MipNearest }
