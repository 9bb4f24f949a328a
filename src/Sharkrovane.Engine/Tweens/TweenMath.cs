namespace Sharkrovane.Engine;

/// <summary>The arithmetic a tween needs of its value type.</summary>
internal abstract class TweenMath<T>
    where T : struct
{
    public abstract T Lerp(T from, T to, float t);

    public abstract T Add(T a, T b);

    public abstract T Subtract(T a, T b);

    public abstract T Scale(T value, float factor);
}
