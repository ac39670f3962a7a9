using System.Globalization;
using System.Reflection;
using Shotfall.Game.Hazards;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Scenes;

namespace Shotfall.Game.Workshop;

/// <summary>
/// One value the inspector offers for what is picked: a field of a template copy, written in its "set", stepped
/// within bounds. The bounds are the field's own content limits where it has them (the shots of a level), else
/// what a level can use.
/// </summary>
/// <param name="Label">Translation key of its name.</param>
/// <param name="Key">The "set" key it is written under ("Rope.distance").</param>
/// <param name="Toggle">A yes-or-no field, stepped by flipping it.</param>
/// <param name="Axis">For a place written as a pair in the level ("BlockBehaviour.FinalPos"), its axis (0 across, 1 up):
/// the value is shown and stepped as the distance from the object, so that the path's end moves with it.</param>
public sealed record InspectorField(string Label, string Key, float Default, float Min, float Max, float Step, bool Toggle = false, int Axis = -1)
{
    /// <summary>The fields shown for an object of that template; for the level itself (nothing picked) the HUD's.</summary>
    public static IReadOnlyList<InspectorField> For(string? template) => template switch
    {
        LevelTemplate => Level,
        "Rope" => [Number("^ws_rope_length", "Rope.distance", 10f, 0.5f, 20f, 0.25f, typeof(Rope), nameof(Rope.distance)),
                   Flag("^ws_rope_cut", "Rope.cutByBullet")],
        "TeslaCoil" => [Flag("^ws_coil_on", "LightningBoltScript.isTeslaActive")],
        "Switch" => [Flag("^ws_switch_toggles", "ButtonController.canBeToggle")],
        "FactoryBlock" => [Number("^ws_block_speed", "BlockBehaviour.Speed", 0.6f, 0.1f, 5f, 0.1f, typeof(BlockBehaviour), nameof(BlockBehaviour.Speed)),
                           PathEnd("^ws_path_across", 0), PathEnd("^ws_path_up", 1)],
        "AcidPool" or "Water" => [Number("^ws_pool_width", "LiquidSize.width", 4f, 0.5f, 20f, 0.25f, typeof(LiquidSize), nameof(LiquidSize.width)),
                                  Number("^ws_pool_depth", "LiquidSize.depth", 2f, 0.25f, 6f, 0.25f, typeof(LiquidSize), nameof(LiquidSize.depth))],
        _ => [],
    };

    /// <summary>What <see cref="For"/> is asked for the level's own fields.</summary>
    public const string LevelTemplate = "LevelHUD";

    private static readonly InspectorField[] Level =
    [
        Number("^ws_golden_shots", "GameController/GameController.goldenBullet", 0f, 0f, GameController.MaxShots, 1f, typeof(GameController), nameof(GameController.goldenBullet)),
        Number("^ws_black_shots", "GameController/GameController.blackBullet", 0f, 0f, GameController.MaxShots, 1f, typeof(GameController), nameof(GameController.blackBullet)),
    ];

    public bool Whole => Step >= 1f && !Toggle;

    /// <summary>The value as written in the draft, or the default.</summary>
    public float Read(LevelDraft draft, int index)
    {
        if (Axis >= 0) return Axis == 0 ? PathEndOf(draft, index).X - draft.PositionOf(index).X : PathEndOf(draft, index).Y - draft.PositionOf(index).Y;
        var raw = draft.FieldOf(index, Key);
        if (raw == null) return Default;
        if (Toggle) return raw == "true" ? 1f : 0f;
        return float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : Default;
    }

    /// <summary>One step up (+1) or down (-1), held within the bounds; a toggle flips.</summary>
    public void Step1(LevelDraft draft, int index, int direction)
    {
        if (Toggle)
        {
            draft.SetField(index, Key, Read(draft, index) > 0.5f ? "false" : "true");
            return;
        }
        float v = Math.Clamp(MathF.Round((Read(draft, index) + direction * Step) / Step) * Step, Min, Max);
        if (Axis >= 0)
        {
            var at = draft.PositionOf(index);
            var end = PathEndOf(draft, index);
            end = Axis == 0 ? end with { X = at.X + v } : end with { Y = at.Y + v };
            draft.SetField(index, Key, Platform.Scenes.Editing.SceneText.Pair(end.X, end.Y));
            return;
        }
        draft.SetField(index, Key, Whole ? ((int)v).ToString(CultureInfo.InvariantCulture) : Platform.Scenes.Editing.SceneText.Number(v));
    }

    public string Show(LevelDraft draft, int index)
    {
        float v = Read(draft, index);
        if (Toggle) return v > 0.5f ? "✓" : "✗";
        return Whole ? ((int)v).ToString(CultureInfo.InvariantCulture) : v.ToString("0.##", CultureInfo.InvariantCulture);
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Shotfall.Game.Trimming.OwnTypes)]
    private static InspectorField Number(string label, string key, float fallback, float min, float max, float step, Type owner, string field)
    {
        // The field's own limit, where it has one, is the last word: the loader refuses what lies beyond it.
        if (owner.GetField(field)?.GetCustomAttribute<ValueRangeAttribute>() is { } range)
        {
            min = Math.Max(min, (float)range.Min);
            max = Math.Min(max, (float)Math.Min(range.Max, float.MaxValue));
        }
        return new InspectorField(label, key, fallback, min, max, step);
    }

    private static InspectorField Flag(string label, string key) => new(label, key, 0f, 0f, 1f, 1f, Toggle: true);

    /// <summary>Where a moving block's path ends, from the block: as far as a level reaches either way.</summary>
    private static InspectorField PathEnd(string label, int axis) => new(label, LevelDraft.PathKey, 0f, -20f, 20f, 0.25f, Axis: axis);

    /// <summary>The path's end as written; without one, the block itself (a path of no length).</summary>
    private static System.Numerics.Vector2 PathEndOf(LevelDraft draft, int index) =>
        draft.FieldOf(index, LevelDraft.PathKey) is { } raw && Platform.Scenes.Editing.JsonText.Parse(raw) is Platform.Scenes.Editing.JsonArrayNode { Items.Count: >= 2 } a
            && a.Items[0] is Platform.Scenes.Editing.JsonScalar { Number: { } x } && a.Items[1] is Platform.Scenes.Editing.JsonScalar { Number: { } y }
            ? new System.Numerics.Vector2((float)x, (float)y)
            : draft.PositionOf(index);
}
