/*
 * Instantiates templates and checks what clones share and when they come alive. The basket
 * component covers the kinds of state that copying must treat differently: a list, a plain value,
 * a reference inside the template and one outside it.
 */
namespace Fennick.Engine.Tests.Scenes;

public class TemplateTests
{
    private sealed class Basket : Component
    {
        public List<string> Items { get; set; } = [];

        public int Count { get; set; }

        public SceneObject? Lid { get; set; }

        public SceneObject? Table { get; set; }
    }

    /// <summary>
    /// Lid lies under the template's root and must be remapped to each clone's own child. Table
    /// lies outside, so clones keep pointing at the same object. The root's name "built" is
    /// replaced by the template's name.
    /// </summary>
    private static Template BasketTemplate(SceneObject table) => new("Basket", () =>
    {
        var root = new SceneObject("built");
        var lid = new SceneObject("Lid");
        root.AddChild(lid);
        root.AddComponent(new Basket { Items = ["apple"], Count = 1, Lid = lid, Table = table });
        return root;
    });

    [Fact]
    public void Each_clone_starts_from_the_template_with_its_own_state_and_references_into_itself()
    {
        using var f = new EngineFixture();
        var table = f.Add("Table");
        var template = BasketTemplate(table);

        var first = template.Instantiate(f.Scene.Root);
        var a = first.Require<Basket>();
        // The first clone is changed before the second is made, so any state leaking back into the
        // template would appear in the second.
        a.Items.Add("pear");
        a.Count = 7;
        a.Lid!.Name = "Opened";
        var second = template.Instantiate(f.Scene.Root);
        var b = second.Require<Basket>();

        Assert.Equal("Basket", second.Name);
        Assert.Equal(["apple"], b.Items);
        Assert.NotSame(a.Items, b.Items);
        Assert.Equal(1, b.Count);
        Assert.Same(second.Find("Lid"), b.Lid);
        Assert.Same(first.Find("Opened"), a.Lid);
        Assert.Same(table, a.Table);
        Assert.Same(table, b.Table);
    }

    [Fact]
    public void An_inactive_clone_gets_no_callbacks_until_activated()
    {
        using var f = new EngineFixture();
        var calls = new List<string>();
        // The object is given no name, so the "P" in the logged calls comes from the template.
        var template = new Template("P", () => new SceneObject().With<Probe>(p => p.Calls = calls));

        var clone = template.Instantiate(f.Scene.Root, active: false);
        f.Frame();
        Assert.Empty(calls);

        clone.SetActive(true);
        f.Frame();
        Assert.Equal(["P:created", "P:enabled", "P:started", "P:frame", "P:late"], calls);
    }
}
