/*
 * Covers two kinds of single instance: a component looked up among the loaded scenes, and an asset
 * looked up in the engine's resources. In both, reading Instance does the search, and a result
 * must not outlive the object, asset or engine it came from.
 */
using Ostrel.Platform;

namespace Ostrel.Game.Tests.Foundation;

public sealed class SingletonTests
{
    public sealed class Manager : Singleton<Manager> { }
    public sealed class Settings : SingletonAsset<Settings> { }

    /// <summary>
    /// The text names the number found, so it matches only when exactly two instances exist.
    /// </summary>
    static readonly string Warning = "There should never be more than one [Singleton] Instance of type "
        + typeof(Manager).FullName + " in the scene, but 2 were found. The first instance found will be used, and all others will be destroyed.";

    [Fact]
    public void Duplicate_instances_warn_keep_the_first_and_destroy_the_rest()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var first = new SceneObject("A").AddComponent<Manager>();
        var second = new SceneObject("B").AddComponent<Manager>();
        // The read itself finds both, warns and marks the second for destruction, which shows
        // after the next frame. Only the extra component goes; its scene object stays.
        Assert.Same(first, Manager.Instance);
        Assert.Equal(1, log.Count(Warning));
        host.Frame();
        Assert.True(second.IsDestroyed);
        Assert.False(second.SceneObject.IsDestroyed);
        Assert.Same(first, Manager.Instance);
        // With one instance left, a second read has nothing to warn about.
        Assert.Equal(1, log.Count(Warning));
    }

    [Fact]
    public void Instance_is_none_until_its_scene_is_loaded_and_found_again_after_destruction()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.AddToBuild(new InlineScene("WithManager", _ => new SceneObject("M").AddComponent<Manager>()));
        Assert.Null(Manager.Instance);
        var op = host.Engine.Scenes.LoadSceneAsync("WithManager");
        // The load only completes in later frames. The empty results up to here must not be
        // remembered, or the manager would not be found afterwards.
        Assert.Null(Manager.Instance);
        host.Frames(2);
        Assert.True(op.IsDone);
        var found = Manager.Instance;
        Assert.NotNull(found);
        found!.SceneObject.Destroy();
        host.Frame();
        // The destroyed manager must read as null and not as a stale reference.
        Assert.Null(Manager.Instance);
    }

    [Fact]
    public void Singleton_asset_of_an_earlier_engine_is_not_kept()
    {
        using (var first = new HeadlessHost())
        {
            first.Engine.Resources.AddAsset(new Settings { Name = "earlier" });
            Assert.Equal("earlier", Settings.Instance!.Name);
        }
        using var host = new HeadlessHost();
        Assert.Null(Settings.Instance);
        host.Engine.Resources.AddAsset(new Settings { Name = "now" });
        Assert.Equal("now", Settings.Instance!.Name);
    }

    [Fact]
    public void Singleton_asset_is_the_first_loaded_asset()
    {
        using var host = new HeadlessHost();
        Assert.Null(Settings.Instance);
        var a = new Settings { Name = "a" };
        host.Engine.Resources.AddAsset(a);
        host.Engine.Resources.AddAsset(new Settings { Name = "b" });
        Assert.Same(a, Settings.Instance);
        // Once the first asset is removed, the next read has to search again and reach "b".
        host.Engine.Resources.RemoveAsset(a);
        Assert.Equal("b", Settings.Instance!.Name);
    }
}
