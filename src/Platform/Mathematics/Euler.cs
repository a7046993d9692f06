using System.Numerics;

namespace QuarterTurn.Platform.Mathematics;

/// <summary>
/// Euler angles in degrees, applied Z first, then X, then Y (the order of
/// <see cref="Quaternion.CreateFromYawPitchRoll"/>). Read back, each angle lies in [0, 360).
/// </summary>
public static class Euler
{
    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Mathf.Deg2Rad, degrees.X * Mathf.Deg2Rad, degrees.Z * Mathf.Deg2Rad);

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Rotation matrix entries (column-vector form) needed for the Y·X·Z decomposition.
        float m02 = 2f * (x * z + w * y);
        float m22 = 1f - 2f * (x * x + y * y);
        float m12 = 2f * (y * z - w * x);
        float m10 = 2f * (x * y + w * z);
        float m11 = 1f - 2f * (x * x + z * z);
        float m20 = 2f * (x * z - w * y);
        float m00 = 1f - 2f * (y * y + z * z);

        float sx = Math.Clamp(-m12, -1f, 1f);
        float ax, ay, az;
        if (MathF.Abs(sx) < 0.99999f)
        {
            ax = MathF.Asin(sx);
            ay = MathF.Atan2(m02, m22);
            az = MathF.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: fold the roll into the yaw.
            ax = MathF.Asin(sx);
            ay = MathF.Atan2(-m20, m00);
            az = 0f;
        }
        return new Vector3(
            Mathf.Repeat360(ax * Mathf.Rad2Deg),
            Mathf.Repeat360(ay * Mathf.Rad2Deg),
            Mathf.Repeat360(az * Mathf.Rad2Deg));
    }
}
