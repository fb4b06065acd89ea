/*
 * Reduces a flat collection of simulated rounds to one row per workout, skill and difficulty, then
 * renders those rows for reading or plotting. `From` is the way in: it groups and sorts the
 * results, leaning on `Percentile` for the spreads, and hands the rows to the private constructor.
 * The text, CSV and SVG renderers only read `Rows`, so they can be called in any order. Numbers
 * are formatted with the invariant culture, which keeps the output the same on machines with other
 * decimal signs.
 */
using System.Globalization;
using System.Text;
using _Source.Constants.Enums;

namespace TapGym.Play.Simulation;

/// <summary>
/// The balance table: per workout, skill and difficulty, the share of rounds won, the mean stars (a
/// loss counts 0), the score of the won rounds and the length of all rounds as median with the
/// spread from the 25th to the 75th percentile.
/// </summary>
public sealed class SimulationTable
{
    private SimulationTable(List<SimulationRow> rows) => Rows = rows;

    public IReadOnlyList<SimulationRow> Rows { get; }

    public static SimulationTable From(IEnumerable<RoundResult> results)
    {
        // Skill and difficulty are grouped by exact float value, which works because each round's
        // result carries the values of its job unchanged. Workouts follow their position in
        // `BalanceSimulator.Workouts`; one absent from that array would get index -1 and sort
        // first.
        var rows = results
            .GroupBy(r => (r.Workout, r.Skill, r.Difficulty))
            .OrderBy(g => Array.IndexOf(BalanceSimulator.Workouts, g.Key.Workout)).ThenBy(g => g.Key.Skill).ThenBy(g => g.Key.Difficulty)
            .Select(g =>
            {
                var all = g.ToList();
                // Empty when no round was won, so the score percentiles become NaN. A group itself
                // holds at least one round, so the win rate never divides by zero and the seconds
                // are real numbers.
                var wonScores = all.Where(r => r.Won).Select(r => (float)r.Score).ToList();
                var seconds = all.Select(r => r.Seconds).ToList();
                return new SimulationRow(g.Key.Workout, g.Key.Skill, g.Key.Difficulty, all.Count,
                    all.Count(r => r.Won) / (float)all.Count, (float)all.Average(r => r.Stars),
                    Percentile(wonScores, 0.5f), Percentile(wonScores, 0.25f), Percentile(wonScores, 0.75f),
                    Percentile(seconds, 0.5f), Percentile(seconds, 0.25f), Percentile(seconds, 0.75f));
            })
            .ToList();
        return new SimulationTable(rows);
    }

    /// <summary>The p-quantile by linear interpolation between closest ranks; NaN for no values.</summary>
    public static float Percentile(List<float> values, float p)
    {
        // An empty list would otherwise give a negative position and an index of -1 below.
        if (values.Count == 0) return float.NaN;
        var sorted = values.OrderBy(v => v).ToList();
        // For 10, 20, 40, 80 and p = 0.25 the position is 0.75, so the result lies three quarters
        // of the way from 10 to 20: 17.5. With a single value, `lo` and `hi` are both 0 and that
        // value is returned.
        float position = p * (sorted.Count - 1);
        int lo = (int)MathF.Floor(position);
        int hi = Math.Min(lo + 1, sorted.Count - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (position - lo);
    }

    public string ToText()
    {
        var text = new StringBuilder();
        text.AppendLine("workout        skill  diff  rounds  win%  stars  score median [p25-p75]  seconds median [p25-p75]");
        foreach (var r in Rows)
        {
            // The column widths match the hand-spaced heading above; change both together. The win
            // rate is a percentage here but a fraction in the CSV.
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Workout,-14} {r.Skill,5:0.00} {r.Difficulty,5:0.00} {r.Rounds,7} {r.WinRate * 100,5:0} {r.MeanStars,6:0.00}  {Num(r.ScoreMedian),8} [{Num(r.ScoreLow)}-{Num(r.ScoreHigh)}]  {r.SecondsMedian,10:0.0} [{r.SecondsLow:0.0}-{r.SecondsHigh:0.0}]"));
        }
        return text.ToString();
    }

    public string ToCsv()
    {
        var csv = new StringBuilder("workout,skill,difficulty,rounds,win_rate,mean_stars,score_median,score_p25,score_p75,seconds_median,seconds_p25,seconds_p75\n");
        foreach (var r in Rows)
        {
            csv.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Workout},{r.Skill:0.##},{r.Difficulty:0.##},{r.Rounds},{r.WinRate:0.###},{r.MeanStars:0.###},{Num(r.ScoreMedian)},{Num(r.ScoreLow)},{Num(r.ScoreHigh)},{r.SecondsMedian:0.##},{r.SecondsLow:0.##},{r.SecondsHigh:0.##}"));
        }
        return csv.ToString();
    }

    /// <summary>A chart of one workout: win rate (0..1) against difficulty, one line per skill.</summary>
    public string ToSvg(ELevels workout, string settingsName)
    {
        const int width = 520, height = 340, left = 60, right = 120, top = 40, bottom = 50;
        float plotW = width - left - right, plotH = height - top - bottom;
        string[] colours = ["#e4572e", "#f3a712", "#29335c", "#669bbc", "#4daa57", "#a23b72"];
        var c = CultureInfo.InvariantCulture;
        var svg = new StringBuilder();
        svg.AppendLine(string.Create(c, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\" font-family=\"sans-serif\" font-size=\"12\">"));
        svg.AppendLine(string.Create(c, $"<rect width=\"{width}\" height=\"{height}\" fill=\"#ffffff\"/>"));
        svg.AppendLine(string.Create(c, $"<text x=\"{left}\" y=\"22\" font-size=\"15\" font-weight=\"bold\">{workout}: win rate by difficulty ({Escape(settingsName)})</text>"));
        for (int i = 0; i <= 4; i++)
        {
            // SVG y grows downwards, hence `1 - i / 4f`: the plot is 250 high, so the 25% line
            // lies at 40 + 250 * 0.75 = 227.5.
            float y = top + plotH * (1 - i / 4f);
            svg.AppendLine(string.Create(c, $"<line x1=\"{left}\" y1=\"{y:0.#}\" x2=\"{left + plotW}\" y2=\"{y:0.#}\" stroke=\"#dddddd\"/>"));
            svg.AppendLine(string.Create(c, $"<text x=\"{left - 8}\" y=\"{y + 4:0.#}\" text-anchor=\"end\">{i * 25}%</text>"));
        }
        var difficulties = BalanceSimulator.Difficulties;
        // The last difficulty sets the right edge, so the array must end with its largest value,
        // above zero.
        float maxD = difficulties[^1];
        foreach (float d in difficulties)
        {
            float x = left + plotW * d / maxD;
            svg.AppendLine(string.Create(c, $"<text x=\"{x:0.#}\" y=\"{top + plotH + 18}\" text-anchor=\"middle\">{d:0.##}</text>"));
        }
        svg.AppendLine(string.Create(c, $"<text x=\"{left + plotW / 2}\" y=\"{height - 10}\" text-anchor=\"middle\">difficulty</text>"));
        svg.AppendLine(string.Create(c, $"<rect x=\"{left}\" y=\"{top}\" width=\"{plotW}\" height=\"{plotH}\" fill=\"none\" stroke=\"#888888\"/>"));
        var skills = Rows.Where(r => r.Workout == workout).Select(r => r.Skill).Distinct().OrderBy(s => s).ToList();
        for (int k = 0; k < skills.Count; k++)
        {
            // Evaluated lazily, but `string.Join` consumes it before `k` moves on.
            var points = Rows.Where(r => r.Workout == workout && r.Skill == skills[k]).OrderBy(r => r.Difficulty)
                .Select(r => string.Create(c, $"{left + plotW * r.Difficulty / maxD:0.#},{top + plotH * (1 - r.WinRate):0.#}"));
            string colour = colours[k % colours.Length];
            svg.AppendLine($"<polyline fill=\"none\" stroke=\"{colour}\" stroke-width=\"2.5\" points=\"{string.Join(' ', points)}\"/>");
            float ly = top + 16 + k * 20;
            svg.AppendLine(string.Create(c, $"<line x1=\"{left + plotW + 14}\" y1=\"{ly - 4}\" x2=\"{left + plotW + 34}\" y2=\"{ly - 4}\" stroke=\"{colour}\" stroke-width=\"2.5\"/>"));
            svg.AppendLine(string.Create(c, $"<text x=\"{left + plotW + 40}\" y=\"{ly}\">skill {skills[k]:0.##}</text>"));
        }
        svg.AppendLine("</svg>");
        return svg.ToString();
    }

    /// <summary>
    /// NaN, meaning no round was won, prints as "-" in the CSV too.
    /// </summary>
    private static string Num(float v) => float.IsNaN(v) ? "-" : v.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The ampersand goes first; otherwise the one in `&amp;lt;` would be escaped again.
    /// </summary>
    private static string Escape(string text) => text.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal);
}
