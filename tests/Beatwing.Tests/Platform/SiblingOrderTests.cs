/*
 * Checks the order of children under a parent, and which components hear that the app was paused
 * or resumed. Row builds a parent whose children stand in the order of the given names, and Names
 * joins them into one string, so a whole order is compared at once.
 */
using Beatwing.Platform;

namespace Beatwing.Tests.Platform;

public class SiblingOrderTests
{
    static SceneObject Row(params string[] names)
    {
        var parent = new SceneObject("list");
        foreach (var n in names) new SceneObject(n).SetParent(parent);
        return parent;
    }

    static string Names(SceneObject parent) => string.Join(",", parent.Children.Select(c => c.Name));

    /// <summary>
    /// The index is the child's place after the move: taking a out of a,b,c,d and putting it at 2
    /// gives b,c,a,d. Indices past either end are clamped, so 99 becomes 3 and -5 becomes 0.
    /// </summary>
    [Theory]
    [InlineData("c", 0, "c,a,b,d")]
    [InlineData("a", 2, "b,c,a,d")]
    [InlineData("b", 99, "a,c,d,b")]
    [InlineData("d", -5, "d,a,b,c")]
    public void SetSiblingIndexMovesWithinTheParent(string name, int index, string expected)
    {
        var list = Row("a", "b", "c", "d");
        list.FindChild(name)!.SetSiblingIndex(index);
        Assert.Equal(expected, Names(list));
        Assert.Equal(Math.Clamp(index, 0, 3), list.FindChild(name)!.GetSiblingIndex());
    }

    [Fact]
    public void FirstAndLastPlaceAndReparentingAppends()
    {
        var list = Row("Download", "My Songs", "Music");
        list.FindChild("Music")!.SetAsFirstSibling();
        list.FindChild("My Songs")!.SetAsLastSibling();
        Assert.Equal("Music,Download,My Songs", Names(list));

        var other = Row("x");
        // Child 0 is Music by now. Moving it closes the gap in the old list and puts it after x in
        // the new one.
        list.GetChild(0).SetParent(other);
        Assert.Equal("Download,My Songs", Names(list));
        Assert.Equal("x,Music", Names(other));
        Assert.Same(other.GetChild(1), other.Find("Music"));
    }

    sealed class PauseWatcher : Component
    {
        public readonly List<bool> Seen = new();

        protected internal override void OnAppPaused(bool paused) => Seen.Add(paused);
    }

    [Fact]
    public void AppPausesReachEnabledComponentsOnly()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register(0, "t", scene =>
        {
            scene.Add(new SceneObject("on")).AddComponent<PauseWatcher>();
            scene.Add(new SceneObject("off")).AddComponent<PauseWatcher>().Enabled = false;
        });
        host.LoadScene(0);
        // No frame runs between the load and these calls, so the notice goes out from
        // RaiseAppPaused itself.
        host.Engine.RaiseAppPaused(true);
        host.Engine.RaiseAppPaused(false);
        Assert.Equal(new[] { true, false }, host.Scene!.Roots[0].GetComponent<PauseWatcher>()!.Seen);
        Assert.Empty(host.Scene.Roots[1].GetComponent<PauseWatcher>()!.Seen);
    }
}
