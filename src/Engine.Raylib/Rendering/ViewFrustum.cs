/*
 * Copies a camera's pose and lens into fields, then tests bounding spheres against them without
 * reading the camera again. Set must run first, and again whenever the camera or aspect changes,
 * since SeesSphere uses only the stored values. A sphere that just touches a boundary counts as
 * seen.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>A camera's view volume in engine space, for cheap sphere culling.</summary>
internal struct ViewFrustum
{
    private Vector3 _position;
    private Vector3 _right;
    private Vector3 _up;
    private Vector3 _forward;
    private float _tanX;
    private float _tanY;
    private float _secX;
    private float _secY;
    private float _near;
    private float _far;
    private bool _orthographic;
    private float _halfWidth;
    private float _halfHeight;

    public void Set(Camera camera, float aspect)
    {
        var t = camera.Transform;
        _position = t.Position;
        var rotation = t.Rotation;
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _near = camera.Near;
        _far = camera.Far;
        _orthographic = camera.Orthographic;
        _halfHeight = camera.OrthographicSize;
        _halfWidth = _halfHeight * aspect;
        // PI / 360 halves the vertical angle and turns degrees into radians: 60 gives tan 30°,
        // about 0.577.
        _tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
    }

    public readonly Vector3 Position => _position;

    public readonly bool SeesSphere(Vector3 center, float radius)
    {
        var d = center - _position;
        float z = Vector3.Dot(d, _forward);
        if (z + radius < _near || z - radius > _far) return false;
        float x = MathF.Abs(Vector3.Dot(d, _right));
        float y = MathF.Abs(Vector3.Dot(d, _up));
        if (_orthographic) return x <= _halfWidth + radius && y <= _halfHeight + radius;
        // The side planes lean, so a sphere reaches past them sideways by radius times the secant
        // of the half angle.
        return x <= z * _tanX + radius * _secX && y <= z * _tanY + radius * _secY;
    }
}
