/*
 * Starts an engine twice on one data folder: the second start must fail with a message naming the
 * folder, and the first engine stays current. Once the first is disposed, a new start succeeds.
 */
namespace Sharkrovane.Engine.Tests.Prefs;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "shk-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_engine_on_a_folder_in_use_is_refused_and_the_folder_is_free_again_once_the_first_ends()
    {
        using (TestEngine.Start(new EngineOptions { DataFolder = _folder }, out var first))
        {
            PlayerPrefs.SetInt("coins", 42);
            var refused = Assert.Throws<DataFolderInUseException>(() => TestEngine.Start(new EngineOptions { DataFolder = _folder }, out _));
            Assert.Contains(_folder, refused.Message, StringComparison.Ordinal);
            Assert.Contains("in use", refused.Message, StringComparison.Ordinal);
            Assert.Same(first, GameEngine.Current);
            // Written after the refusal, so reading 43 later, not 42, shows the refused start left
            // the first engine's saving intact.
            PlayerPrefs.SetInt("coins", 43);
        }

        using var test = TestEngine.Start(new EngineOptions { DataFolder = _folder }, out _);
        Assert.Equal(43, PlayerPrefs.GetInt("coins"));
    }
}
