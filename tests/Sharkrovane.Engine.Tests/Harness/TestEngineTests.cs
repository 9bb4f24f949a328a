/*
 * Checks that disposing a TestEngine fails when the number of callback throws differs from the
 * number expected, too many or too few.
 */
using Xunit.Sdk;

namespace Sharkrovane.Engine.Tests.Harness;

public sealed class TestEngineTests
{
    [Theory]
    [InlineData(true, 0)]      // a throw nobody expected
    [InlineData(false, 1)]     // an expected throw that never came
    [InlineData(true, 2)]
    public void Disposing_fails_the_test_when_the_throws_differ_from_what_it_expected(bool throwOnce, int expected)
    {
        var test = TestEngine.Start(out var engine);
        test.ExpectCallbackExceptions(expected);
        var thrower = new GameObject("thrower").AddComponent<ThrowsOnce>();
        // Start does not run on a disabled component, so false gives zero throws and true gives
        // one.
        thrower.enabled = throwOnce;
        engine.RunFrames(2);

        Assert.Throws<FailException>(test.Dispose);
    }

    private sealed class ThrowsOnce : Component
    {
        protected override void Start() => throw new InvalidOperationException("on purpose");
    }
}
