using System.Collections;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes;

/// <summary>The jellyfish's shock: sparks, a crawl and the skeleton flickering instead of the body.</summary>
public abstract partial class SharkSwimmer
{
    public GameObject? electricFX;
    public GameObject? skeleton;

    // Shocks come again and again, sometimes before the last has worn off: runs made with the
    // shark, more only when every one still goes on.
    private RoutinePool<ShockWearOff> _shocks;
    private RoutinePool<Flicker> _flickers;

    protected SharkSwimmer() => MakeShocks();

    /// <summary>How long each of the flicker's ten steps lasts.</summary>
    protected virtual float FlickerStepSeconds => 0.1f;

    /// <summary>The body the skeleton shows instead of.</summary>
    protected virtual GameObject? ShockedBody => null;

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_shocks), nameof(_flickers))]
    private void MakeShocks()
    {
        _shocks = new(() => new ShockWearOff(this));
        _flickers = new(() => new Flicker(this));
    }

    /// <summary>The shock: sparks and a crawl for two seconds, the skeleton flickering meanwhile.</summary>
    public IEnumerator Electricuted() => _shocks.Next();

    /// <summary>The flicker, aimed at the shark's parts as they are now.</summary>
    public IEnumerator ShockEffect() => _flickers.Next().Of(playerAnimator, skeleton, ShockedBody, FlickerStepSeconds);

    private sealed class ShockWearOff(SharkSwimmer shark) : ReusableRoutine(shark)
    {
        private static readonly WaitForSeconds Length = new(2f);

        protected override object? Step(int step)
        {
            if (step == 0)
            {
                shark.StartCoroutine(shark.ShockEffect());
                shark.electricFX?.SetActive(true);
                shark.speed = 0.2f;
                return Length;
            }

            shark.electricFX?.SetActive(false);
            shark.speed = 1.25f;
            return End;
        }
    }

    /// <summary>Ten steps, the skeleton showing instead of the body on steps 1, 3, 5, 8 and 10, the animation held meanwhile.</summary>
    private sealed class Flicker(Component shark) : ReusableRoutine(shark)
    {
        private const int Steps = 10;

        private readonly WaitForSeconds _step = new(0f);
        private Animator? _animator;
        private GameObject? _skeleton;
        private GameObject? _body;

        public Flicker Of(Animator? animator, GameObject? skeleton, GameObject? body, float stepSeconds)
        {
            _animator = animator;
            _skeleton = skeleton;
            _body = body;
            _step.Seconds = stepSeconds;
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
