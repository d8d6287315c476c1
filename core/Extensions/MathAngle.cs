using System.Numerics;
using Engine.Runtime;

namespace Core;

/// <summary>
/// Angles in degrees: differences, directions, clamping and blending along the shortest way round.
/// </summary>
/// <remarks>The vector forms work per component, each component an angle.</remarks>
public static class MathAngle
{
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>Gets <paramref name="cur"/> − <paramref name="prev"/>, wrapped once into −180 … 180.</summary>
    public static float DeltaAngle(float prev, float cur)
    {
        var delta = cur - prev;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta < -180f)
        {
            delta += 360f;
        }

        return delta;
    }

    /// <summary>
    /// Gets the angle between the +x axis and <paramref name="target"/> − <paramref name="center"/>, −180 … 180,
    /// negative below the centre; 0 when the points coincide.
    /// </summary>
    public static float Angle180(Vector2 center, Vector2 target)
    {
        var d = target - center;
        return d == Vector2.Zero ? 0f : MathF.Atan2(d.Y, d.X) * RadToDeg;
    }

    /// <summary>
    /// Gets the angle between the +x axis and <paramref name="target"/> − <paramref name="center"/>, 0 … 360
    /// counter-clockwise; 0 when the points coincide.
    /// </summary>
    public static float Angle360(Vector2 center, Vector2 target)
    {
        var angle = Angle180(center, target);
        return angle < 0f ? angle + 360f : angle;
    }

    /// <summary>
    /// Clamps an angle to <paramref name="min"/> … <paramref name="max"/>, a range that may cross 0 (min &lt; 0 &lt; max)
    /// or lie above 0. The angle is first brought into the range's turn (−180 … 180 or 0 … 360); outside the range the
    /// nearer bound is returned.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        angle = min < 0f && max > 0f ? Wrap180(angle) : Repeat360(angle);
        if (angle >= min && angle <= max)
        {
            return angle;
        }

        return MathF.Abs(Wrap180(angle - min)) <= MathF.Abs(Wrap180(angle - max)) ? min : max;
    }

    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/> the shortest way round, <paramref name="t"/> clamped to 0 … 1.</summary>
    public static float LerpAngle(float a, float b, float t) => LerpAngleUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/> the shortest way round, <paramref name="t"/> not clamped.</summary>
    public static float LerpAngleUnclamped(float a, float b, float t) => a + (Wrap180(b - a) * t);

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> the shortest way round by at most <paramref name="maxDelta"/>.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = Wrap180(target - current);
        if (MathF.Abs(delta) <= maxDelta)
        {
            return current + delta;
        }

        return current + (MathF.Sign(delta) * maxDelta);
    }

    /// <summary>
    /// Moves <paramref name="current"/> smoothly towards <paramref name="target"/> the shortest way round, as a critically
    /// damped spring reaching it in about <paramref name="smoothTime"/> seconds, over the frame's <paramref name="deltaTime"/>.
    /// </summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime) =>
        SmoothDamp(current, current + Wrap180(target - current), ref velocity, smoothTime, maxSpeed, deltaTime);

    /// <summary>As the other overload, over the current frame's scaled delta time and with no speed limit.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime) =>
        SmoothDampAngle(current, target, ref velocity, smoothTime, float.PositiveInfinity, EngineRuntime.Current.Time.DeltaTime);

    /// <summary>Clamps each component to its range, as <see cref="ClampAngle(float, float, float)"/>.</summary>
    public static Vector2 ClampAngle(Vector2 angle, Vector2 min, Vector2 max) =>
        new(ClampAngle(angle.X, min.X, max.X), ClampAngle(angle.Y, min.Y, max.Y));

    /// <summary>Clamps each component to its range, as <see cref="ClampAngle(float, float, float)"/>.</summary>
    public static Vector3 ClampAngle(Vector3 angle, Vector3 min, Vector3 max) =>
        new(ClampAngle(angle.X, min.X, max.X), ClampAngle(angle.Y, min.Y, max.Y), ClampAngle(angle.Z, min.Z, max.Z));

    /// <summary>Blends each component the shortest way round, <paramref name="t"/> clamped to 0 … 1.</summary>
    public static Vector2 LerpAngle(Vector2 a, Vector2 b, float t) =>
        new(LerpAngle(a.X, b.X, t), LerpAngle(a.Y, b.Y, t));

    /// <summary>Blends each component the shortest way round, <paramref name="t"/> clamped to 0 … 1.</summary>
    public static Vector3 LerpAngle(Vector3 a, Vector3 b, float t) =>
        new(LerpAngle(a.X, b.X, t), LerpAngle(a.Y, b.Y, t), LerpAngle(a.Z, b.Z, t));

    /// <summary>Moves each component towards its target the shortest way round by at most <paramref name="maxDelta"/>.</summary>
    public static Vector2 MoveTowardsAngle(Vector2 current, Vector2 target, float maxDelta) =>
        new(MoveTowardsAngle(current.X, target.X, maxDelta), MoveTowardsAngle(current.Y, target.Y, maxDelta));

    /// <summary>Moves each component towards its target the shortest way round by at most <paramref name="maxDelta"/>.</summary>
    public static Vector3 MoveTowardsAngle(Vector3 current, Vector3 target, float maxDelta) =>
        new(MoveTowardsAngle(current.X, target.X, maxDelta), MoveTowardsAngle(current.Y, target.Y, maxDelta), MoveTowardsAngle(current.Z, target.Z, maxDelta));

    /// <summary>Damps each component towards its target the shortest way round, each with its own velocity component.</summary>
    public static Vector2 SmoothDampAngle(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var vx = velocity.X;
        var vy = velocity.Y;
        var result = new Vector2(
            SmoothDampAngle(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
            SmoothDampAngle(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime));
        velocity = new Vector2(vx, vy);
        return result;
    }

    /// <summary>Damps each component towards its target the shortest way round, each with its own velocity component.</summary>
    public static Vector3 SmoothDampAngle(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var vx = velocity.X;
        var vy = velocity.Y;
        var vz = velocity.Z;
        var result = new Vector3(
            SmoothDampAngle(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
            SmoothDampAngle(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime),
            SmoothDampAngle(current.Z, target.Z, ref vz, smoothTime, maxSpeed, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    // Full wrap into -180 … 180, for blends that must take the shortest way whatever the inputs.
    private static float Wrap180(float angle)
    {
        var wrapped = Repeat360(angle + 180f) - 180f;
        return wrapped == -180f && angle > 0f ? 180f : wrapped;
    }

    private static float Repeat360(float angle)
    {
        var r = angle % 360f;
        return r < 0f ? r + 360f : r;
    }

    // A critically damped spring (the usual closed-form approximation of its decay).
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var maxChange = maxSpeed * smoothTime;
        var change = Math.Clamp(current - target, -maxChange, maxChange);
        var goal = target;
        target = current - change;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);
        if (goal - current > 0f == output > goal)
        {
            output = goal;
            velocity = 0f;
        }

        return output;
    }
}
