namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Core;
using Brokadia.Engine.Rendering.Textures;

/// <summary>
/// Decodes downloaded picture bytes on a worker thread so a large picture never stalls a frame;
/// routines yield it and read <see cref="Texture"/> once it is done (null when the bytes are no picture).
/// </summary>
public sealed class PictureDecode : IAsyncOperation
{
    /// <summary>Largest picture accepted, in pixels: the house ads are at most full-HD.</summary>
    public const int MaxPixels = 2048 * 2048;

    readonly Task<Texture2D?> _task;

    PictureDecode(byte[] bytes, int maxBytes)
    {
        _task = Task.Run(() => Texture2D.Decode(bytes, maxBytes, MaxPixels));
    }

    public static PictureDecode Start(byte[] bytes, int maxBytes) => new(bytes, maxBytes);

    public bool IsDone => _task.IsCompleted;

    public float Progress => IsDone ? 1f : 0f;

    public Texture2D? Texture => _task.IsCompletedSuccessfully ? _task.Result : null;
}
