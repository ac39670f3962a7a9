using System.Numerics;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Window;

namespace Shotfall.Tests.Window;

/// <summary>
/// A still layer is copied from its kept texture for as long as its pictures hash the same: every change a player
/// would see, made to a picture or to anything above it, must change the hash, or the window shows it as it was.
/// </summary>
public class StillLayerFingerprintTests
{
    /// <summary>A crate on a shelf: the shelf is the picture's parent.</summary>
    private sealed class Shelf
    {
        public readonly GameObject Holder = new("Shelf");
        public readonly SpriteRenderer Crate;

        public Shelf()
        {
            var crate = new GameObject("Crate");
            crate.Transform.SetParent(Holder.Transform, keepWorld: false);
            crate.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
            Crate = crate.AddComponent<SpriteRenderer>();
            Crate.sprite = new Sprite("crate", "art/crate.png");
        }

        public int Hash()
        {
            var hash = new HashCode();
            StillLayerCache.AddPicture(ref hash, Crate);
            return hash.ToHashCode();
        }
    }

    public static TheoryData<string> Changes => new()
    {
        "moved", "its holder moved", "turned", "its holder turned", "scaled", "its holder scaled", "another picture",
        "tinted", "faded", "sized", "flipped", "tiled", "pattern shifted",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_a_player_would_see_changes_the_fingerprint(string change)
    {
        var shelf = new Shelf();
        int before = shelf.Hash();
        Assert.Equal(before, shelf.Hash());

        var crate = shelf.Crate;
        switch (change)
        {
            case "moved": crate.Transform.LocalPosition += new Vector3(0.01f, 0f, 0f); break;
            case "its holder moved": shelf.Holder.Transform.Position += new Vector3(0f, 0.5f, 0f); break;
            case "turned": crate.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f); break;
            case "its holder turned": shelf.Holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f); break;
            case "scaled": crate.Transform.LocalScale = new Vector3(1.5f, 1f, 1f); break;
            case "its holder scaled": shelf.Holder.Transform.LocalScale = new Vector3(-1f, 1f, 1f); break;
            case "another picture": crate.sprite = new Sprite("tnt", "art/tnt.png"); break;
            case "tinted": crate.color = new Color(1f, 0.5f, 0.5f); break;
            case "faded": crate.opacity = 0.5f; break;
            case "sized": crate.size = new Vector2(2f, 1f); break;
            case "flipped": crate.flipX = true; break;
            case "tiled": crate.tile = 0.5f; break;
            case "pattern shifted": crate.textureOffset = new Vector2(0.25f, 0f); break;
        }
        Assert.NotEqual(before, shelf.Hash());
    }
}
