namespace Sharkrovane.Engine.Tests.Harness;

/// <summary>
/// A fresh engine for one test. The engine logs a throwing callback and plays on, so a test could
/// pass while one threw; disposing this fails the test instead, unless the test said beforehand
/// how many throws it provokes on purpose.
/// </summary>
public sealed class TestEngine : IDisposable
{
    private int _expectedThrows;
    private bool _disposed;

    private TestEngine(EngineOptions options) => Engine = new GameEngine(options);

    public GameEngine Engine { get; }

    public static TestEngine Start(out GameEngine engine) => Start(new EngineOptions(), out engine);

    public static TestEngine Start(EngineOptions options, out GameEngine engine)
    {
        var test = new TestEngine(options);
        engine = test.Engine;
        return test;
    }

    /// <summary>This test makes callbacks throw on purpose: exactly this many, no more and no fewer.</summary>
    public void ExpectCallbackExceptions(int count) => _expectedThrows = count;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Engine.Dispose();
        var thrown = Engine.Exceptions;
        if (thrown.Count != _expectedThrows)
        {
            Assert.Fail($"{thrown.Count} callback(s) threw, {_expectedThrows} expected:\n" + string.Join("\n---\n", thrown));
        }
    }
}
