/*
 * Checks a combo as it loads: ComboSetup calls Check, which tests the length, then hands each
 * layer to CheckLayer and tests the sound cues and shakes itself. Every moment in time goes
 * through CheckTime, which measures it against the combo's length. Nothing is thrown or corrected;
 * each finding is appended to the caller's list and the check goes on, so one load can report
 * several problems.
 */
namespace Wraithwatch.Data;

/// <summary>What makes a combo file playable; each problem is told as "field: reason".</summary>
static class ComboRules
{
    /// <summary>
    /// The exact number of colours a combo needs once it has a pattern layer; combos without one
    /// may list any number.
    /// </summary>
    public const int PatternRamp = 4;

    public static void Check(ComboSetup combo, List<string> problems)
    {
        // Written as a negated comparison so that NaN, which fails every comparison, is reported
        // too; infinity passes that test and needs its own.
        if (!(combo.length > 0f) || float.IsInfinity(combo.length))
            problems.Add($"length: {combo.length} is not a positive number of seconds");
        if (combo.layers.Count == 0) problems.Add("layers: a combo needs at least one layer");
        for (int i = 0; i < combo.layers.Count; i++) CheckLayer(combo, combo.layers[i], $"layers[{i}]", problems);
        for (int i = 0; i < combo.sounds.Count; i++)
        {
            var cue = combo.sounds[i];
            if (cue.sound is not { IsSet: true }) problems.Add($"sounds[{i}].sound: no sound named");
            CheckTime(combo, cue.time, $"sounds[{i}].time", problems);
        }
        for (int i = 0; i < combo.shakes.Count; i++)
        {
            var shake = combo.shakes[i];
            CheckTime(combo, shake.time, $"shakes[{i}].time", problems);
            // Only the start of a shake is held to the animation's length; its duration just has
            // to be above 0, and NaN fails here as well.
            if (!(shake.duration > 0f)) problems.Add($"shakes[{i}].duration: {shake.duration} is not a positive number of seconds");
            if (!(shake.amount >= 0f)) problems.Add($"shakes[{i}].amount: {shake.amount} is negative");
        }
    }

    /// <summary>
    /// Tests what the layer's kind needs first, then the pixel scale and the keys, which are
    /// checked for all kinds.
    /// </summary>
    static void CheckLayer(ComboSetup combo, ComboLayer layer, string at, List<string> problems)
    {
        switch (layer.kind)
        {
            case ComboLayerKind.SPRITE when layer.sprite is not { IsSet: true }:
                problems.Add($"{at}.sprite: a sprite layer names no sprite");
                break;
            case ComboLayerKind.TEXT when layer.term.Length == 0:
                problems.Add($"{at}.term: a text layer names no term");
                break;
            case ComboLayerKind.PATTERN:
                if (layer.pattern == ComboPattern.NONE) problems.Add($"{at}.pattern: a pattern layer names no pattern");
                // The ramp belongs to the combo, not the layer, so with a wrong count each pattern
                // layer adds this problem.
                if (combo.colors.Count != PatternRamp) problems.Add($"colors: a pattern is painted in {PatternRamp} colours, light to dark; {combo.colors.Count} given");
                if (layer.frames < 1) problems.Add($"{at}.frames: {layer.frames} is below 1");
                if (!(layer.fps > 0f)) problems.Add($"{at}.fps: {layer.fps} is not positive");
                if (layer.count < 1) problems.Add($"{at}.count: {layer.count} is below 1");
                break;
        }
        // Only these two kinds must bring a size: a fill covers the screen, and a sprite without
        // one is sized from its pixels.
        if (layer.kind is ComboLayerKind.BAND or ComboLayerKind.PATTERN && (layer.size.X <= 0f || layer.size.Y <= 0f))
            problems.Add($"{at}.size: [{layer.size.X}, {layer.size.Y}] has no area");
        if (layer.pixel < 1) problems.Add($"{at}.pixel: {layer.pixel} is below 1");
        // Starts below any real time, so the first key can't count as out of order.
        float last = float.NegativeInfinity;
        for (int k = 0; k < layer.keys.Count; k++)
        {
            var key = layer.keys[k];
            CheckTime(combo, key.time, $"{at}.keys[{k}].time", problems);
            // Equal times are allowed. Each key is compared with the one just above it, not the
            // latest so far: times 0, 0.5, 0.3, 0.4 report only the 0.3.
            if (key.time < last) problems.Add($"{at}.keys[{k}].time: {key.time} comes before the key above it ({last})");
            last = key.time;
            // A scale left out is null and does not match the pattern, so a key that keeps the
            // previous scale passes.
            if (key.scale is < 0f) problems.Add($"{at}.keys[{k}].scale: {key.scale} is negative");
        }
    }

    /// <summary>
    /// Both ends are allowed: with a length of 1.2, a time of 1.2 passes and 1.3 is reported. When
    /// the length is not above 0 the upper bound is skipped, so a bad length, already reported by
    /// Check, does not make every time look wrong.
    /// </summary>
    static void CheckTime(ComboSetup combo, float time, string field, List<string> problems)
    {
        if (!(time >= 0f) || (combo.length > 0f && time > combo.length))
            problems.Add($"{field}: {time} is outside the animation (0 to {combo.length} s)");
    }
}
