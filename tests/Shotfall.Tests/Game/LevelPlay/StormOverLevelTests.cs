using Shotfall.Tests.Content;
using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Scenarios;

namespace Shotfall.Tests.Game.LevelPlay;

/// <summary>
/// A storm's lightning is weather: it flashes in the sky over the level and harms no one, so no bolt may come down
/// across a villain, a TNT crate or a switch, where a player, fresh from the coils of the Factory, would read it
/// as a strike.
/// </summary>
public class StormOverLevelTests
{
    public static TheoryData<string> RainyLevels()
    {
        var data = new TheoryData<string>();
        foreach (string level in ContentSceneTests.CatalogueLevels())
        {
            using var run = LevelRun.Start(level);
            if (run.Engine.FindObjectOfType<Rain>() != null) data.Add(level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RainyLevels))]
    public void No_bolt_of_the_storm_comes_down_across_a_villain_a_crate_of_TNT_or_a_switch(string level)
    {
        using var run = LevelRun.Start(level);
        var bolts = run.Engine.FindObjectOfType<Rain>()!.lighting
            .Select(l => l.Transform.Find("Bolt")!.GameObject.GetComponent<SpriteRenderer>()!).ToList();
        Assert.Equal(3, bolts.Count);

        var targets = new List<(string Name, SpriteRenderer Sprite)>();
        void Add<T>(string kind) where T : Component
        {
            foreach (var part in run.Engine.FindObjectsOfType<T>())
            {
                var sprites = new List<SpriteRenderer>();
                part.GameObject.GetComponentsInChildren(sprites);
                targets.AddRange(sprites.Where(s => s.sprite != null).Select(s => ($"{kind} {part.GameObject.Name}", s)));
            }
        }
        Add<Enemy>("villain");
        Add<TNT>("TNT");
        Add<ButtonController>("switch");

        foreach (var bolt in bolts)
        {
            var strike = Bounds(bolt);
            foreach (var (name, sprite) in targets)
                Assert.False(strike.Overlaps(Bounds(sprite)), $"{level}: the bolt of {bolt.Transform.Parent!.Name} {strike} comes down across {name}");
        }
    }

    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;
        public override string ToString() => $"({Min.X:F1}, {Min.Y:F1})..({Max.X:F1}, {Max.Y:F1})";
    }

    /// <summary>The picture's rectangle in the world, turned as its object is.</summary>
    private static Box Bounds(SpriteRenderer sprite)
    {
        var half = sprite.size / 2f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector3(-half.X, -half.Y, 0), new Vector3(half.X, -half.Y, 0), new Vector3(half.X, half.Y, 0), new Vector3(-half.X, half.Y, 0) })
        {
            var p = sprite.Transform.TransformPoint(corner);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new Box(min, max);
    }
}
