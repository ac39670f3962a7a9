/*
 * Checks how component searches walk a tree of objects: which ones they visit, in what order, and
 * when inactive ones count. HiddenBranch builds a chain of three with its top switched off; one
 * test searches it as it is, the other switches it on first.
 */
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;

namespace Shotfall.Tests.Platform.Objects;

public class ComponentSearchTests
{
    /// <summary>Panel (inactive) / Row / Icon, each with a sprite renderer.</summary>
    private static (GameObject Panel, GameObject Row, GameObject Icon) HiddenBranch()
    {
        var panel = new GameObject("Panel");
        var row = new GameObject("Row");
        var icon = new GameObject("Icon");
        row.Transform.SetParent(panel.Transform);
        icon.Transform.SetParent(row.Transform);
        foreach (var o in new[] { panel, row, icon }) o.AddComponent<SpriteRenderer>();
        // Only Panel is switched off. Row and Icon keep their own flags and are inactive through
        // it.
        panel.SetActive(false);
        return (panel, row, icon);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void Searching_below_an_object_under_an_inactive_parent_finds_its_components_only_when_inactive_ones_are_asked_for(bool includeInactive, int expected)
    {
        var (_, row, icon) = HiddenBranch();
        var found = new List<SpriteRenderer>();
        // The search starts at Row and includes it, so two renderers are expected: Row's and
        // Icon's, but not Panel's.
        row.GetComponentsInChildren(found, includeInactive);

        Assert.Equal(expected, found.Count);
        Assert.Equal(expected > 0, row.GetComponentInChildren<SpriteRenderer>(includeInactive) != null);
        // Icon comes last because an object is listed before its children.
        if (expected > 0) Assert.Same(icon.GetComponent<SpriteRenderer>(), found[^1]);
    }

    [Fact]
    public void An_active_branch_is_searched_depth_first_in_child_order()
    {
        var (panel, _, _) = HiddenBranch();
        panel.SetActive(true);
        var found = new List<SpriteRenderer>();
        panel.GetComponentsInChildren(found);

        Assert.Equal(new[] { "Panel", "Row", "Icon" }, found.Select(r => r.GameObject.Name));
        Assert.Same(panel.GetComponent<SpriteRenderer>(), panel.GetComponentInChildren<SpriteRenderer>());
    }
}
