using System.Numerics;

namespace Salvo.Desktop.Rendering;

/// <summary>What a camera sees: a truncated pyramid in engine space, for leaving unseen things unposed and undrawn.</summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly float _near;
    private readonly float _far;
    private readonly float _sinHalfHeight;
    private readonly float _cosHalfHeight;
    private readonly float _sinHalfWidth;
    private readonly float _cosHalfWidth;

    /// <summary>The volume of a camera at a place, with a vertical field of view in degrees and a width-to-height ratio.</summary>
    public ViewVolume(Salvo.Engine.Transform camera, float fieldOfView, float aspect, float near, float far)
    {
        _eye = camera.Position;
        _forward = camera.Forward;
        _right = camera.Right;
        _up = camera.Up;
        _near = near;
        _far = far;
        var halfHeight = fieldOfView * MathF.PI / 360f;
        var halfWidth = MathF.Atan(MathF.Tan(halfHeight) * aspect);
        (_sinHalfHeight, _cosHalfHeight) = MathF.SinCos(halfHeight);
        (_sinHalfWidth, _cosHalfWidth) = MathF.SinCos(halfWidth);
    }

    public Vector3 Eye => _eye;

    /// <summary>True when some part of a ball lies inside the volume.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var offset = centre - _eye;
        var depth = Vector3.Dot(offset, _forward);
        if (depth < _near - radius || depth > _far + radius)
        {
            return false;
        }

        // Distance outside each side plane, measured along the plane's normal.
        var across = MathF.Abs(Vector3.Dot(offset, _right));
        var upward = MathF.Abs(Vector3.Dot(offset, _up));
        return across * _cosHalfWidth - depth * _sinHalfWidth <= radius
            && upward * _cosHalfHeight - depth * _sinHalfHeight <= radius;
    }
}
