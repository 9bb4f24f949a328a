using System.Collections;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes;

/// <summary>The hurt effects the shark modes' player sharks share.</summary>
public static class SharkEffects
{
    /// <summary>Brings a screen overlay up to an alpha and back to how it was.</summary>
    public static void Flash(Image? overlay, float alpha, float rise, float fall)
    {
        if (overlay is null)
        {
            return;
        }

        var rest = overlay.color;
        Tweens.Sequence()
            .Append(overlay.TweenColor(rest with { a = alpha }, rise))
            .Append(overlay.TweenColor(rest, fall))
            .SetLink(overlay.gameObject);
    }

    /// <summary>
    /// The electric shock: ten steps of <paramref name="stepSeconds"/>, the skeleton showing instead
    /// of the body on steps 1, 3, 5, 8 and 10, the animation held meanwhile.
    /// </summary>
    public static IEnumerator Shock(Animator? animator, GameObject? skeleton, GameObject? body, float stepSeconds) =>
        new ShockRoutine(stepSeconds).Of(animator, skeleton, body);

    /// <summary>The shock as a routine that can be started again, for a shark shocked many times a match.</summary>
    public sealed class ShockRoutine(float stepSeconds) : ReusableRoutine
    {
        private const int Steps = 10;

        private readonly WaitForSeconds _step = new(stepSeconds);
        private Animator? _animator;
        private GameObject? _skeleton;
        private GameObject? _body;

        /// <summary>Aims the next run at the shark's parts as they are now.</summary>
        public ShockRoutine Of(Animator? animator, GameObject? skeleton, GameObject? body)
        {
            _animator = animator;
            _skeleton = skeleton;
            _body = body;
            return this;
        }

        protected override object? Step(int step)
        {
            if (step == 0 && _animator is not null)
            {
                _animator.enabled = false;
            }

            if (step < Steps)
            {
                var xray = (step + 1) is 1 or 3 or 5 or 8 or 10;
                _skeleton?.SetActive(xray);
                _body?.SetActive(!xray);
                return _step;
            }

            _body?.SetActive(true);
            _skeleton?.SetActive(false);
            if (_animator is not null)
            {
                _animator.enabled = true;
            }

            return End;
        }
    }
}
