using System.Numerics;
using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The camera's view, to skip particles it cannot see: weather is emitted all round the camera, and most of
/// it falls behind or beside the picture. The test is loose by a metre, the most a particle or its streak reaches.
/// </summary>
internal readonly struct ParticleView
{
    private const float Reach = 1f;

    private readonly float _tanHalfHeight;
    private readonly float _tanHalfWidth;

    public ParticleView(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float fieldOfView)
    {
        Eye = eye;
        Forward = forward;
        Right = right;
        Up = up;

        // The picture's shape comes from the target being drawn into, whatever size the window is.
        var aspect = Rlgl.GetFramebufferWidth() / (float)Math.Max(1, Rlgl.GetFramebufferHeight());
        _tanHalfHeight = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * (MathF.PI / 360f)) * 1.1f;
        _tanHalfWidth = _tanHalfHeight * aspect;
    }

    public Vector3 Eye { get; }

    public Vector3 Forward { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public bool Shows(Vector3 position)
    {
        var offset = position - Eye;
        var ahead = Vector3.Dot(offset, Forward);
        if (ahead < -Reach)
        {
            return false;
        }

        var slack = Reach + (Math.Max(0f, ahead) * _tanHalfWidth);
        if (MathF.Abs(Vector3.Dot(offset, Right)) > slack)
        {
            return false;
        }

        return MathF.Abs(Vector3.Dot(offset, Up)) <= Reach + (Math.Max(0f, ahead) * _tanHalfHeight);
    }
}
