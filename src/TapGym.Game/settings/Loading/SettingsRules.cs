using System.Numerics;
using System.Reflection;
using _Source.Constants.Enums;
using _Source.Scriptable_Objects.GameSettings.Structs;

namespace _Source.Scriptable_Objects.GameSettings;

/// <summary>
/// The rules a settings asset must meet before the game starts on it: what the game divides by is
/// positive, what it counts or times is not negative, every minimum is at most its maximum, the
/// accuracy zones lie in 0..0.5 and widen, every field's stated range holds, and the lists the game picks
/// from are filled. Values that could not be read (see <see cref="ProblemList"/>) are skipped.
/// <para>Ranges: every number of every record lies within ±<see cref="MaxNumber"/> (100000: far beyond any
/// value a level can use, and small enough that sums and products of settings stay exact in single
/// precision and never overflow); the fields below have their own, tighter ranges; a workout costs less
/// energy than the maximum (<c>trainingEnergyCost</c> &lt; <c>maxEnergyValue</c>, or no workout could ever
/// start); the situps' <c>maxPoints</c> is at most <see cref="MaxSitupPoints"/>; durations, counts, scales
/// and zones have the limits named in their rules.</para>
/// </summary>
internal sealed class SettingsRules
{
    private static readonly ELevels[] Workouts = [ELevels.SITUP, ELevels.PLANK, ELevels.RUN, ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP];

    /// <summary>The largest magnitude of any number in the settings.</summary>
    public const float MaxNumber = 100_000f;

    /// <summary>The most points a situp repetition can need (the shipped value is 100).</summary>
    public const float MaxSitupPoints = 10_000f;

    private readonly ProblemList problems;

    private SettingsRules(ProblemList problems) => this.problems = problems;

    public static void Check(GameSettings settings, ProblemList problems)
    {
        var rules = new SettingsRules(problems);
        rules.CheckValues(settings, typeof(GameSettings), SettingsPath.Root);
        rules.CheckGame(settings);
    }

    /// <summary>Every picture path of the settings, wherever it stands, must name a picture the game may load from <paramref name="assetRoot"/>.</summary>
    public static void CheckPictures(GameSettings settings, ProblemList problems, string assetRoot)
    {
        Walk(settings, typeof(GameSettings), SettingsPath.Root);

        void Walk(object? value, Type type, string path)
        {
            switch (value)
            {
                case null or float or int or bool or string or Enum or Vector3 or Vector4:
                    return;
                case TapGym.Engine.UI.Picture picture:
                    if (TapGym.Engine.Storage.AssetPath.Resolve(assetRoot, picture.Path, out var problem) == null)
                    {
                        problems.Add(path, "picture " + problem, "\"" + picture.Path + "\"");
                    }

                    return;
                case System.Collections.IList list:
                    var elementType = type.GetGenericArguments()[0];
                    for (int i = 0; i < list.Count; i++)
                    {
                        Walk(list[i], elementType, SettingsPath.Item(path, i));
                    }

                    return;
            }

            foreach (var field in SettingsShapeCheck.FieldsOf(type))
            {
                Walk(field.GetValue(value), field.FieldType, SettingsPath.Child(path, field.Name));
            }
        }
    }

    private void CheckGame(GameSettings s)
    {
        Positive(nameof(GameSettings.maxFatValue), s.maxFatValue);
        Positive(nameof(GameSettings.maxEnergyValue), s.maxEnergyValue);
        NotNegative(nameof(GameSettings.trainingEnergyCost), s.trainingEnergyCost);
        if (s.trainingEnergyCost >= s.maxEnergyValue && s.maxEnergyValue > 0f && s.trainingEnergyCost <= MaxNumber)
        {
            // Full energy could never pay for a workout: the game could not be played at all.
            problems.Add(nameof(GameSettings.trainingEnergyCost), "must be less than maxEnergyValue (" + ProblemList.Show(s.maxEnergyValue) + ")", ProblemList.Show(s.trainingEnergyCost));
        }
        NotNegative(nameof(GameSettings.trainingFatBonus), s.trainingFatBonus);

        if (s.englishGameStrings is { } strings)
        {
            CheckStrings(strings, nameof(GameSettings.englishGameStrings));
        }

        if (s.foodSettings is { } foods)
        {
            for (int i = 0; i < foods.Count; i++)
            {
                string path = SettingsPath.Item(nameof(GameSettings.foodSettings), i);
                NotNegative(SettingsPath.Child(path, nameof(FoodSettings.energy)), foods[i].energy);
                NotNegative(SettingsPath.Child(path, nameof(FoodSettings.fat)), foods[i].fat);
            }

            // The lobby offers every food; one without an entry would be a blank button that gives nothing.
            var missing = Enum.GetValues<EFood>().Where(f => !foods.Any(e => e.foodType == f)).ToList();
            if (missing.Count > 0 && !AnyBroken(nameof(GameSettings.foodSettings), foods.Count, nameof(FoodSettings.foodType)))
            {
                problems.Add(nameof(GameSettings.foodSettings), "needs an entry for every food", "none for " + string.Join(", ", missing));
            }
        }

        CheckSitups(s.situpsSettings, nameof(GameSettings.situpsSettings));
        CheckPlank(s.plankSettings, nameof(GameSettings.plankSettings));
        CheckRun(s.runSettings, nameof(GameSettings.runSettings));
        CheckBarbellPush(s.barbellPushSettings, nameof(GameSettings.barbellPushSettings));
        CheckBarbellSitups(s.barbellSitupsSettings, nameof(GameSettings.barbellSitupsSettings));
        if (s.dailyGoals is { } goals) CheckDailyGoals(goals, nameof(GameSettings.dailyGoals));
    }

    /// <summary>The most a daily goal can ask for or pay: a day's play, not a lifetime's.</summary>
    public const int MaxDailyTarget = 1000;

    private void CheckDailyGoals(List<DailyGoalSettings> goals, string path)
    {
        for (int i = 0; i < goals.Count; i++)
        {
            string item = SettingsPath.Item(path, i);
            var goal = goals[i];
            if (goal.target < 1) problems.Add(SettingsPath.Child(item, nameof(DailyGoalSettings.target)), "must be at least 1", ProblemList.Show(goal.target));
            AtMost(SettingsPath.Child(item, nameof(DailyGoalSettings.target)), goal.target, MaxDailyTarget);
            if (goal.coins < 0) problems.Add(SettingsPath.Child(item, nameof(DailyGoalSettings.coins)), "must not be negative", ProblemList.Show(goal.coins));
            AtMost(SettingsPath.Child(item, nameof(DailyGoalSettings.coins)), goal.coins, MaxDailyTarget);
            if (goal.kind == EDailyGoal.WIN_LEVEL && !Workouts.Contains(goal.level))
            {
                problems.Add(SettingsPath.Child(item, nameof(DailyGoalSettings.level)), "must name a workout for a WIN_LEVEL goal", goal.level.ToString());
            }

            // The lobby formats the text with the target: a stray brace would fail every day that draws it.
            if (string.IsNullOrWhiteSpace(goal.text) || !_Source.Rewards.DailyGoal.IsValidText(goal.text))
            {
                problems.Add(SettingsPath.Child(item, nameof(DailyGoalSettings.text)), "must be a text with at most the placeholder {0}", goal.text == null ? "none" : "\"" + goal.text + "\"");
            }
        }
    }

    private void CheckStrings(GameStrings strings, string path)
    {
        if (strings.finishStringsList is { Count: 0 })
        {
            // Every win shows one of these, drawn at random; an empty list fails the draw.
            problems.Add(SettingsPath.Child(path, nameof(GameStrings.finishStringsList)), "must hold at least one text", "an empty list");
        }

        if (strings.trainingsNameSettings is { } names)
        {
            string namesPath = SettingsPath.Child(path, nameof(GameStrings.trainingsNameSettings));
            var missing = Workouts.Where(w => !names.Any(n => n.trainingType == w)).ToList();
            if (missing.Count > 0 && !AnyBroken(namesPath, names.Count, nameof(TrainingsNameSettings.trainingType)))
            {
                problems.Add(namesPath, "needs a name for every workout", "none for " + string.Join(", ", missing));
            }
        }
    }

    // An entry whose kind could not be read may well be the one that looks missing.
    private bool AnyBroken(string listPath, int count, string field)
        => Enumerable.Range(0, count).Any(i => problems.IsBroken(SettingsPath.Child(SettingsPath.Item(listPath, i), field)));

    private void CheckSitups(SitupsSettings s, string path)
    {
        // A repetition counts within 5 points of the top, so a range of 5 or less counts at the bottom.
        if (float.IsFinite(s.maxPoints) && s.maxPoints <= 5f)
        {
            problems.Add(SettingsPath.Child(path, nameof(SitupsSettings.maxPoints)), "must be greater than 5", ProblemList.Show(s.maxPoints));
        }
        else if (s.maxPoints <= MaxNumber)
        {
            AtMost(SettingsPath.Child(path, nameof(SitupsSettings.maxPoints)), s.maxPoints, MaxSitupPoints);
        }

        Positive(SettingsPath.Child(path, nameof(SitupsSettings.tapOffsetPoints)), s.tapOffsetPoints);
        Positive(SettingsPath.Child(path, nameof(SitupsSettings.spanOffsetPoints)), s.spanOffsetPoints);
        MinMax(path, nameof(SitupsSettings.minPereatTimes), s.minPereatTimes, nameof(SitupsSettings.maxRepeatTimes), s.maxRepeatTimes);
    }

    private void CheckPlank(PlankSettings s, string path)
    {
        ForceBar(SettingsPath.Child(path, nameof(PlankSettings.forceBarSettings)), s.forceBarSettings);
        MinMax(path, nameof(PlankSettings.minTime), s.minTime, nameof(PlankSettings.maxTime), s.maxTime);
        AtMost(SettingsPath.Child(path, nameof(PlankSettings.maxTime)), s.maxTime, MaxWorkoutSeconds);
        Positive(SettingsPath.Child(path, nameof(PlankSettings.maxOffsetPoints)), s.maxOffsetPoints);
        NotNegative(SettingsPath.Child(path, nameof(PlankSettings.startOffsetSpeed)), s.startOffsetSpeed);
        NotNegative(SettingsPath.Child(path, nameof(PlankSettings.offsetAccel)), s.offsetAccel);
        Positive(SettingsPath.Child(path, nameof(PlankSettings.clickOffsetValue)), s.clickOffsetValue);
        Positive(SettingsPath.Child(path, nameof(PlankSettings.maxOffsetSpeed)), s.maxOffsetSpeed);
    }

    private void CheckRun(RunSettings s, string path)
    {
        ForceBar(SettingsPath.Child(path, nameof(RunSettings.forceBarSettings)), s.forceBarSettings);
        MinMax(path, nameof(RunSettings.runTimeMin), s.runTimeMin, nameof(RunSettings.runTimeMax), s.runTimeMax);
        AtMost(SettingsPath.Child(path, nameof(RunSettings.runTimeMax)), s.runTimeMax, MaxWorkoutSeconds);
        NotNegative(SettingsPath.Child(path, nameof(RunSettings.tapSpeedAdd)), s.tapSpeedAdd);
        NotNegative(SettingsPath.Child(path, nameof(RunSettings.tapSpeedSubstract)), s.tapSpeedSubstract);
        NotNegative(SettingsPath.Child(path, nameof(RunSettings.defaultGirlSpeed)), s.defaultGirlSpeed);
        NotNegative(SettingsPath.Child(path, nameof(RunSettings.girlSpeedDecelerationRate)), s.girlSpeedDecelerationRate);
        Positive(SettingsPath.Child(path, nameof(RunSettings.maxSpeed)), s.maxSpeed);
        MinMax(path, nameof(RunSettings.minSpeedModifiersCount), s.minSpeedModifiersCount, nameof(RunSettings.maxSpeedModifiersCount), s.maxSpeedModifiersCount);
        AtMost(SettingsPath.Child(path, nameof(RunSettings.maxSpeedModifiersCount)), s.maxSpeedModifiersCount, MaxSpeedModifiers);
        NotNegative(SettingsPath.Child(path, nameof(RunSettings.speedUpModifierValue)), s.speedUpModifierValue);
        NotNegative(SettingsPath.Child(path, nameof(RunSettings.slowDownModifierValue)), s.slowDownModifierValue);
    }

    private void CheckBarbellPush(BarbellPushSettings s, string path)
    {
        ForceBar(SettingsPath.Child(path, nameof(BarbellPushSettings.forceBarSettings)), s.forceBarSettings);
        MinMax(path, nameof(BarbellPushSettings.minRepeats), s.minRepeats, nameof(BarbellPushSettings.maxRepeats), s.maxRepeats);
    }

    private void CheckBarbellSitups(BarbellSitupsSettings s, string path)
    {
        string difficulty = SettingsPath.Child(path, nameof(BarbellSitupsSettings.barbellSitupsDifficultySettings));
        ForceBar(SettingsPath.Child(difficulty, nameof(BarbellSitupsDifficultySettings.lowDifficulty)), s.barbellSitupsDifficultySettings.lowDifficulty);
        ForceBar(SettingsPath.Child(difficulty, nameof(BarbellSitupsDifficultySettings.highDifficulty)), s.barbellSitupsDifficultySettings.highDifficulty);
        Positive(SettingsPath.Child(path, nameof(BarbellSitupsSettings.maxWeightDisbalance)), s.maxWeightDisbalance);
        // The tilt eases over this time; no time at all would divide by zero.
        Positive(SettingsPath.Child(path, nameof(BarbellSitupsSettings.disbalanceApplyTime)), s.disbalanceApplyTime);
        AtMost(SettingsPath.Child(path, nameof(BarbellSitupsSettings.disbalanceApplyTime)), s.disbalanceApplyTime, MaxTiltSeconds);

        AtLeastOnePair(SettingsPath.Child(path, nameof(BarbellSitupsSettings.diskPairsCountLowDifficulty)), s.diskPairsCountLowDifficulty);
        AtMost(SettingsPath.Child(path, nameof(BarbellSitupsSettings.diskPairsCountLowDifficulty)), s.diskPairsCountLowDifficulty, MaxDiskPairs);
        MinMax(path, nameof(BarbellSitupsSettings.minPairWeightLowDifficulty), s.minPairWeightLowDifficulty, nameof(BarbellSitupsSettings.maxPairWeightLowDifficulty), s.maxPairWeightLowDifficulty);
        Ratio(path, nameof(BarbellSitupsSettings.minDiskPairWeightRatioLowDifficulty), s.minDiskPairWeightRatioLowDifficulty, nameof(BarbellSitupsSettings.maxDiskPairWeightRatioLowDifficulty), s.maxDiskPairWeightRatioLowDifficulty);

        AtLeastOnePair(SettingsPath.Child(path, nameof(BarbellSitupsSettings.diskPairsCountHighDifficulty)), s.diskPairsCountHighDifficulty);
        AtMost(SettingsPath.Child(path, nameof(BarbellSitupsSettings.diskPairsCountHighDifficulty)), s.diskPairsCountHighDifficulty, MaxDiskPairs);
        MinMax(path, nameof(BarbellSitupsSettings.minPairWeightHighDifficulty), s.minPairWeightHighDifficulty, nameof(BarbellSitupsSettings.maxPairWeightHighDifficulty), s.maxPairWeightHighDifficulty);
        Ratio(path, nameof(BarbellSitupsSettings.minDiskPairWeightRatioHighDifficulty), s.minDiskPairWeightRatioHighDifficulty, nameof(BarbellSitupsSettings.maxDiskPairWeightRatioHighDifficulty), s.maxDiskPairWeightRatioHighDifficulty);

        Within(SettingsPath.Child(path, nameof(BarbellSitupsSettings.distanceBetweenDisks)), s.distanceBetweenDisks, 0f, 1.5f);
        Within(SettingsPath.Child(path, nameof(BarbellSitupsSettings.diskAlignSpeed)), s.diskAlignSpeed, 0.1f, 0.75f);
        Within(SettingsPath.Child(path, nameof(BarbellSitupsSettings.diskDragApplyArea)), s.diskDragApplyArea, 0.1f, 0.5f);

        if (s.barbellDisksSettings is { } classes)
        {
            for (int i = 0; i < classes.Count; i++)
            {
                string item = SettingsPath.Item(SettingsPath.Child(path, nameof(BarbellSitupsSettings.barbellDisksSettings)), i);
                var c = classes[i];
                Positive(SettingsPath.Child(item, nameof(BarbellDiskSettings.maxWeight)), c.maxWeight);
                if (c.diskScale.X <= 0f || c.diskScale.Y <= 0f || c.diskScale.Z <= 0f)
                {
                    problems.Add(SettingsPath.Child(item, nameof(BarbellDiskSettings.diskScale)), "must be positive on every axis", Show(c.diskScale));
                }
                else if (c.diskScale.X > MaxDiskScale || c.diskScale.Y > MaxDiskScale || c.diskScale.Z > MaxDiskScale)
                {
                    // A disk many times the size of the gym breaks the physics world's bounds.
                    problems.Add(SettingsPath.Child(item, nameof(BarbellDiskSettings.diskScale)), $"must be at most {MaxDiskScale} on every axis", Show(c.diskScale));
                }

                Colour(SettingsPath.Child(item, nameof(BarbellDiskSettings.diskColor)), c.diskColor);
                Colour(SettingsPath.Child(item, nameof(BarbellDiskSettings.upTextGradientColor)), c.upTextGradientColor);
                Colour(SettingsPath.Child(item, nameof(BarbellDiskSettings.downTextGradientColor)), c.downTextGradientColor);
            }
        }
    }

    // The force bar's zones by their fields, narrowest first: a renamed field renames its rule too.
    private static readonly string[] ZoneFields =
    [
        nameof(ForceBarSettings.target0MaxDeviation), nameof(ForceBarSettings.target1MaxDeviation),
        nameof(ForceBarSettings.target2MaxDeviation), nameof(ForceBarSettings.target3MaxDeviation),
    ];

    private void ForceBar(string path, ForceBarSettings bar)
    {
        float[] zones = [bar.target0MaxDeviation, bar.target1MaxDeviation, bar.target2MaxDeviation, bar.target3MaxDeviation];
        for (int i = 0; i < zones.Length; i++)
        {
            float zone = zones[i];
            bool inRange = zone is >= 0f and <= 0.5f;
            string field = SettingsPath.Child(path, ZoneFields[i]);
            if (i == 0)
            {
                if (!inRange)
                {
                    problems.Add(field, "must be within 0..0.5", ProblemList.Show(zone));
                }

                continue;
            }

            // Compared with the zone before only when that one is sound, so one bad zone is reported once.
            float previous = zones[i - 1];
            string previousField = SettingsPath.Child(path, ZoneFields[i - 1]);
            bool previousSound = previous is >= 0f and <= 0.5f && !problems.IsBroken(previousField);
            if (!inRange || (previousSound && zone < previous))
            {
                problems.Add(field, $"must be within 0..0.5 and not below {ZoneFields[i - 1]}", ProblemList.Show(zone));
            }
        }
    }

    private void MinMax(string path, string minName, float min, string maxName, float max)
    {
        string minPath = SettingsPath.Child(path, minName);
        string maxPath = SettingsPath.Child(path, maxName);
        NotNegative(minPath, min);
        Positive(maxPath, max);
        // A maximum that is wrong by itself is the one to fix; the minimum is not measured against it.
        if (min > max && max > 0f && !problems.IsBroken(maxPath))
        {
            problems.Add(minPath, $"must not be above {maxName} ({ProblemList.Show(max)})", ProblemList.Show(min));
        }
    }

    private void MinMax(string path, string minName, int min, string maxName, int max)
    {
        string minPath = SettingsPath.Child(path, minName);
        string maxPath = SettingsPath.Child(path, maxName);
        if (min < 0)
        {
            problems.Add(minPath, "must not be negative", ProblemList.Show(min));
        }

        if (max <= 0)
        {
            problems.Add(maxPath, "must be positive", ProblemList.Show(max));
        }

        if (min > max && max > 0 && !problems.IsBroken(maxPath))
        {
            problems.Add(minPath, $"must not be above {maxName} ({ProblemList.Show(max)})", ProblemList.Show(min));
        }
    }

    private void Ratio(string path, string minName, float min, string maxName, float max)
    {
        string minPath = SettingsPath.Child(path, minName);
        string maxPath = SettingsPath.Child(path, maxName);
        Within(minPath, min, 0.1f, 1f);
        Within(maxPath, max, 0.1f, 1f);
        if (min > max && max is >= 0.1f and <= 1f && !problems.IsBroken(maxPath))
        {
            problems.Add(minPath, $"must not be above {maxName} ({ProblemList.Show(max)})", ProblemList.Show(min));
        }
    }

    // Upper bounds on what the game builds one object per unit of: beyond them a typo would build
    // millions of disks or marks and the level would never finish loading.
    private const int MaxDiskPairs = 20;
    private const int MaxSpeedModifiers = 20;
    private const float MaxDiskScale = 10f;

    // Times the game turns into durations: an hour-long workout or a minute-long tilt is a typo, and
    // far larger values overflow the duration type mid-game.
    private const float MaxWorkoutSeconds = 3600f;
    private const float MaxTiltSeconds = 60f;

    private void AtMost(string path, float value, float max)
    {
        if (value > max)
        {
            problems.Add(path, $"must be at most {ProblemList.Show(max)}", ProblemList.Show(value));
        }
    }

    private void AtMost(string path, int value, int max)
    {
        if (value > max)
        {
            problems.Add(path, $"must be at most {max}", ProblemList.Show(value));
        }
    }

    private void AtLeastOnePair(string path, int count)
    {
        if (count < 1)
        {
            problems.Add(path, "must be at least 1 (a play needs at least one disk pair)", ProblemList.Show(count));
        }
    }

    private void Positive(string path, float value)
    {
        if (value <= 0f)
        {
            problems.Add(path, "must be positive", ProblemList.Show(value));
        }
    }

    private void NotNegative(string path, float value)
    {
        if (value < 0f)
        {
            problems.Add(path, "must not be negative", ProblemList.Show(value));
        }
    }

    private void Within(string path, float value, float min, float max)
    {
        if (value < min || value > max)
        {
            problems.Add(path, $"must be within {ProblemList.Show(min)}..{ProblemList.Show(max)}", ProblemList.Show(value));
        }
    }

    private void Colour(string path, Vector4 colour)
    {
        float[] components = [colour.X, colour.Y, colour.Z, colour.W];
        if (components.Any(c => c is < 0f or > 1f))
        {
            problems.Add(path, "must have every component within 0..1", Show(colour));
        }
    }

    // NaN fails every comparison above, so the rules alone would let it through: every number of
    // every record is checked here first, along with references left empty and undefined names.
    private void CheckValues(object? value, Type type, string path)
    {
        if (value is null)
        {
            problems.AddBroken(path, type == typeof(string) ? "must be a text" : "required section is missing", "null");
            return;
        }

        switch (value)
        {
            case float f:
                if (!float.IsFinite(f))
                {
                    problems.AddBroken(path, "must be a finite number", ProblemList.Show(f));
                }
                else if (MathF.Abs(f) > MaxNumber)
                {
                    problems.AddBroken(path, $"must be within -{ProblemList.Show(MaxNumber)}..{ProblemList.Show(MaxNumber)}", ProblemList.Show(f));
                }

                return;
            case int n:
                if (Math.Abs((long)n) > (long)MaxNumber)
                {
                    problems.AddBroken(path, $"must be within -{ProblemList.Show(MaxNumber)}..{ProblemList.Show(MaxNumber)}", ProblemList.Show(n));
                }

                return;
            case Vector3 v:
                if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                {
                    problems.AddBroken(path, "must be finite numbers", Show(v));
                }

                return;
            case Vector4 c:
                if (!float.IsFinite(c.X) || !float.IsFinite(c.Y) || !float.IsFinite(c.Z) || !float.IsFinite(c.W))
                {
                    problems.AddBroken(path, "must be finite numbers", Show(c));
                }

                return;
            case Enum e:
                if (!Enum.IsDefined(type, e))
                {
                    problems.AddBroken(path, "must be one of " + string.Join(", ", Enum.GetNames(type)), e.ToString());
                }

                return;
            case bool or string or TapGym.Engine.UI.Picture:
                return;
            case System.Collections.IList list:
                var elementType = type.GetGenericArguments()[0];
                for (int i = 0; i < list.Count; i++)
                {
                    CheckValues(list[i], elementType, SettingsPath.Item(path, i));
                }

                return;
        }

        var nullability = new NullabilityInfoContext();
        foreach (var field in SettingsShapeCheck.FieldsOf(type))
        {
            object? fieldValue = field.GetValue(value);
            if (fieldValue is null && !field.FieldType.IsValueType && nullability.Create(field).ReadState == NullabilityState.Nullable)
            {
                continue;
            }

            CheckValues(fieldValue, field.FieldType, SettingsPath.Child(path, field.Name));
        }
    }

    private static string Show(Vector3 v) => $"[{ProblemList.Show(v.X)}, {ProblemList.Show(v.Y)}, {ProblemList.Show(v.Z)}]";

    private static string Show(Vector4 v) => $"[{ProblemList.Show(v.X)}, {ProblemList.Show(v.Y)}, {ProblemList.Show(v.Z)}, {ProblemList.Show(v.W)}]";
}
