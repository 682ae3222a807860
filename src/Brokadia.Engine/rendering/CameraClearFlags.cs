namespace Brokadia.Engine.Rendering;

/// <summary>What a camera clears before it draws: sky and depth, a colour and depth, depth only, or nothing.</summary>
public enum CameraClearFlags { Skybox, SolidColor, DepthOnly, Nothing }
