namespace Sharkrovane.Engine;

/// <summary>A material's named shader properties, as tweens reach them.</summary>
public interface IMaterialPropertyTarget
{
    float GetFloat(string property);

    void SetFloat(string property, float value);

    Color GetColor(string property);

    void SetColor(string property, Color value);
}
