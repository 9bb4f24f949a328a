/*
 * Launches tweens on rotations, positions, scales, UI widgets, material properties and a field of
 * view, and checks where they stand part-way and at their end. A test starts its own engine,
 * launches its tweens, steps a fixed number of frames and then reads the tweened properties back.
 * With a frame step of 0.25 s and linear easing the expected values can be worked out by hand,
 * since two frames are half of a one-second tween. The nested fakes give the material and lens
 * tweens plain stored values to act on.
 */
using System.Numerics;

namespace Sharkrovane.Engine.Tests.Tweening;

public class ValueTweenTests
{
    /// <summary>
    /// Two frames bring the one-second tween to its middle. The short way has then turned by -45°,
    /// which reads back as 315°, and the long way by 135°. Both have to end at 270°, so only the
    /// half-way reading tells the modes apart.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 315f)]            // 270° the short way is 90° back
    [InlineData(RotateMode.FastBeyond360, 135f)]   // angle by angle, the long way round
    public void Rotation_modes_choose_the_way_round(RotateMode mode, float halfwayYaw)
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var t = new GameObject("Shark").transform;
        t.TweenRotate(new Vector3(0f, 270f, 0f), 1f, mode).SetEase(Ease.Linear);

        engine.RunFrames(2);
        Assert.Equal(halfwayYaw, t.eulerAngles.Y, 2);
        engine.RunFrames(2);
        Assert.Equal(270f, t.eulerAngles.Y, 2);
    }

    [Fact]
    public void An_endless_spin_turns_on_from_each_full_turn()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var t = new GameObject("Spinner").transform;
        // A loop count of -1 never runs out, so the frame count decides where the test looks: 2.5
        // s is 1.25 loops, 450° in all, which reads back as 90°.
        t.TweenLocalRotate(new Vector3(0f, 0f, 360f), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        engine.RunFrames(10);                        // 2.5 s: one turn and a quarter

        Assert.Equal(90f, t.localEulerAngles.Z, 2);
    }

    [Fact]
    public void Rotate_by_adds_full_turns_to_where_it_stands()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var t = new GameObject("Holder").transform;
        t.localEulerAngles = new Vector3(0f, 30f, 0f);
        // The turn is added to the 30° set above: a quarter of the way gives 30 + 127.5 = 157.5,
        // and the end 30 + 510 = 540, which reads as 180. Folding 510° into one turn first would
        // leave 150° to go and show 67.5° after the first frame.
        t.TweenRotateBy(new Vector3(0f, 510f, 0f), 1f).SetEase(Ease.Linear);

        engine.RunFrames(1);
        Assert.Equal(157.5f, t.localEulerAngles.Y, 2);
        engine.RunFrames(3);
        Assert.Equal(180f, t.localEulerAngles.Y, 2);
    }

    [Fact]
    public void Look_at_ends_facing_the_point()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var t = new GameObject("Camera").transform;
        t.TweenLookAt(new Vector3(10f, 0f, 0f), 0.5f);

        // Three frames are 0.75 s, past the half-second duration, so the turn is over. The facing
        // is compared by distance because rotation arithmetic leaves small rounding errors.
        engine.RunFrames(3);

        Assert.True(Vector3.Distance(Vector3.UnitX, t.forward) < 1e-4f);
    }

    [Fact]
    public void Punches_swing_and_come_back_to_rest_exactly()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 1.0 / 120 }, out var engine);
        var t = new GameObject("Model").transform;
        var largest = 0f;
        // The update callback keeps the largest departure of the X scale from its rest value of 1,
        // because a look at single frames could miss the peak of a swing.
        t.TweenPunchScale(new Vector3(0.3f), 0.5f, vibrato: 5, elasticity: 1f)
            .OnUpdate(() => largest = MathF.Max(largest, MathF.Abs(t.localScale.X - 1f)));
        t.TweenPunchPosition(new Vector3(0f, 2f, 0f), 0.5f);

        // Thirty frames of 1/120 s stop at 0.25 s, the middle of both punches, where the position
        // must be off its rest. Forty more pass the half-second end.
        engine.RunFrames(30);
        Assert.NotEqual(Vector3.Zero, t.localPosition);
        engine.RunFrames(40);

        // Rest is compared without a tolerance, so a leftover of the last swing fails here. The
        // range below asks for a swing of at least half the 0.3 punch and none beyond it.
        Assert.Equal(Vector3.One, t.localScale);
        Assert.Equal(Vector3.Zero, t.localPosition);
        Assert.InRange(largest, 0.15f, 0.3f);
    }

    [Fact]
    public void Shakes_stay_within_their_strength_end_at_rest_and_repeat_with_the_seed()
    {
        // Runs the whole shake on a fresh engine with the given seed and returns the position at
        // every tween update, plus the resting place at the end. The engine is disposed on return,
        // so a second run starts without anything left from the first.
        static List<Vector3> Shake(int seed)
        {
            using var test = TestEngine.Start(new EngineOptions { Seed = seed }, out var engine);
            var t = new GameObject("Camera").transform;
            t.localPosition = new Vector3(1f, 2f, 3f);
            var path = new List<Vector3>();
            t.TweenShakePosition(1f, new Vector3(100f, 50f, 0f), vibrato: 15, randomness: 10f).OnUpdate(() => path.Add(t.localPosition));
            engine.RunFrames(70);
            path.Add(t.localPosition);
            return path;
        }

        var first = Shake(7);
        Assert.Equal(first, Shake(7));
        Assert.Equal(new Vector3(1f, 2f, 3f), first[^1]);
        // The limits are taken around the start (1, 2, 3), with 0.01 to spare for rounding. Z has
        // a strength of 0 and so must not move at all.
        Assert.All(first, p =>
        {
            Assert.InRange(p.X - 1f, -100.01f, 100.01f);
            Assert.InRange(p.Y - 2f, -50.01f, 50.01f);
            Assert.Equal(3f, p.Z);
        });
        // Without this, a shake that hardly moved would pass the range checks too.
        Assert.Contains(first, p => MathF.Abs(p.X - 1f) > 20f);
    }

    [Fact]
    public void A_jump_hops_over_the_way_and_lands_on_the_end()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var t = new GameObject("Shark").transform;
        t.TweenJump(new Vector3(8f, 0f, 0f), power: 3f, jumps: 1, duration: 1f).SetEase(Ease.Linear);

        // Half-way along, the hop is at its top, with the full power of 3 as its height, while X
        // has covered 4 of 8.
        engine.RunFrames(2);
        Assert.Equal(new Vector3(4f, 3f, 0f), t.position);
        engine.RunFrames(2);
        Assert.Equal(new Vector3(8f, 0f, 0f), t.position);
    }

    [Fact]
    public void Ui_colours_alpha_fill_and_groups_tween_to_their_ends()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var go = RectTransform.CreateObject("Overlay");
        var image = go.AddComponent<Image>();
        image.color = new Color(1f, 0f, 0f, 0f);
        var text = RectTransform.CreateObject("Level", go.transform).AddComponent<Text>();
        var group = go.AddComponent<CanvasGroup>();
        group.alpha = 0f;

        image.TweenFade(1f, 1f).SetEase(Ease.Linear);
        image.TweenFillAmount(0.25f, 1f).SetEase(Ease.Linear);
        text.TweenColor(Color.green, 0.1f).SetLoops(2, LoopType.Yoyo);
        group.TweenFade(1f, 1f).SetEase(Ease.Linear);
        ((RectTransform)go.transform).TweenAnchorPosX(-50f, 0.5f).SetEase(Ease.Linear);

        // Half a second in, the one-second tweens are half done: the fill has gone from 1 to 1 -
        // 0.75 × 0.5 = 0.625. The text's two 0.1 s loops are over and back at white, and the
        // anchor move has just ended.
        engine.RunFrames(2);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), image.color);
        Assert.Equal(0.625f, image.fillAmount, 4);
        Assert.Equal(0.5f, group.alpha, 4);
        Assert.Equal(Color.white, text.color);
        Assert.Equal(-50f, ((RectTransform)go.transform).anchoredPosition.X, 4);
    }

    [Fact]
    public void Material_properties_and_the_field_of_view_tween_through_their_targets()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var material = new FakeMaterial();
        var lens = new FakeLens { fieldOfView = 60f };
        // A float that was never set reads as 0, so the blend climbs from 0 to 1. The zero-length
        // tween launched on completion must take effect within that same frame, or the later check
        // would still read 1.
        material.TweenFloat("_Blend", 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => material.TweenFloat("_Blend", 0f, 0f));
        material.TweenColor("_Color", Color.black, 0.5f);
        lens.TweenFieldOfView(42f, 0.35f).SetLoops(2, LoopType.Yoyo);

        engine.RunFrames(2);
        Assert.Equal(0.5f, material.GetFloat("_Blend"), 4);
        Assert.Equal(Color.black, material.GetColor("_Color"));

        // At one second the lens has finished both 0.35 s loops, down to 42 and back to 60.
        engine.RunFrames(2);                                           // the fade ends and sets itself back at once
        Assert.Equal(0f, material.GetFloat("_Blend"));
        Assert.Equal(60f, lens.fieldOfView);
    }

    /// <summary>
    /// Keeps properties by name. Unset floats read as 0 and unset colours as white, which gives a
    /// tween its start value without any setup.
    /// </summary>
    private sealed class FakeMaterial : IMaterialPropertyTarget
    {
        private readonly Dictionary<string, float> _floats = new();
        private readonly Dictionary<string, Color> _colors = new();

        public float GetFloat(string property) => _floats.GetValueOrDefault(property);

        public void SetFloat(string property, float value) => _floats[property] = value;

        public Color GetColor(string property) => _colors.GetValueOrDefault(property, Color.white);

        public void SetColor(string property, Color value) => _colors[property] = value;
    }

    private sealed class FakeLens : IFieldOfViewTarget
    {
        public float fieldOfView { get; set; }
    }
}
