/*
 * Runs one script against three event shapes to pin down what happens when a listener changes the
 * list during a raise, then checks that arguments arrive. For each shape the test builds add,
 * clear and raise delegates, so the script need not know the listener's signature. Listeners
 * append their names to a shared log, and the second one also makes the row's change. Two raises
 * follow: the first shows what the change does at once, the second what it leaves behind.
 */
using TapGym.Engine.Events;

namespace TapGym.Engine.Tests.Core;

public sealed class EventTests
{
    /// <summary>Three listeners "1", "2", "3"; the second one may change the list while the event is raised.</summary>
    [Theory]
    [InlineData("nothing", "1 2 3 | 1 2 3")]
    [InlineData("RemoveAllListeners", "1 2 |")]
    [InlineData("remove the third", "1 2 | 1 2")]
    [InlineData("add a fourth", "1 2 3 | 1 2 3 4")]
    [InlineData("RemoveAllListeners then add one", "1 2 | 5")]
    public void Listeners_run_in_added_order_and_changes_during_a_raise_are_safe(string secondDoes, string expected)
    {
        // The same script on all three event shapes: they share the contract.
        var zero = new GameEvent();
        var one = new GameEvent<int>();
        var two = new GameEvent<int, string>();
        foreach (var shape in new[] { "GameEvent", "GameEvent<T>", "GameEvent<T1,T2>" })
        {
            var log = new List<string>();
            // Each remover captures the very delegate that was added, since another lambda with
            // the same body would not compare equal to it.
            Action<string> add = shape switch
            {
                "GameEvent" => name => { Action l = () => log.Add(name); zero.AddListener(l); Keep(name, () => zero.RemoveListener(l)); },
                "GameEvent<T>" => name => { Action<int> l = _ => log.Add(name); one.AddListener(l); Keep(name, () => one.RemoveListener(l)); },
                _ => name => { Action<int, string> l = (_, _) => log.Add(name); two.AddListener(l); Keep(name, () => two.RemoveListener(l)); },
            };
            Action clear = shape switch
            {
                "GameEvent" => zero.RemoveAllListeners,
                "GameEvent<T>" => one.RemoveAllListeners,
                _ => two.RemoveAllListeners,
            };
            Action raise = shape switch
            {
                "GameEvent" => zero.Invoke,
                "GameEvent<T>" => () => one.Invoke(7),
                _ => () => two.Invoke(7, "x"),
            };
            // The names repeat from shape to shape, so the previous shape's removers go before new
            // ones are kept.
            removers.Clear();
            clear();
            add("1");
            bool once = false;
            // The second listener acts during the first raise only.
            AddSecond(shape, zero, one, two, log, () =>
            {
                if (once) return;
                once = true;
                switch (secondDoes)
                {
                    case "RemoveAllListeners": clear(); break;
                    // Looked up while the raise runs, when listener 3 has long been added; it is
                    // dropped before its turn, giving 1 2 | 1 2.
                    case "remove the third": removers["3"](); break;
                    case "add a fourth": add("4"); break;
                    // The 5 is added in mid-raise and waits for the next one: 1 2 | 5.
                    case "RemoveAllListeners then add one": clear(); add("5"); break;
                }
            });
            add("3");

            raise();
            log.Add("|");
            raise();

            Assert.True(expected == string.Join(" ", log), $"{shape}: expected '{expected}', got '{string.Join(" ", log)}'");
        }
    }

    private readonly Dictionary<string, Action> removers = new();

    private void Keep(string name, Action remove) => removers[name] = remove;

    /// <summary>
    /// Logs before acting, so the 2 is recorded whatever the action removes.
    /// </summary>
    private static void AddSecond(string shape, GameEvent zero, GameEvent<int> one, GameEvent<int, string> two, List<string> log, Action act)
    {
        switch (shape)
        {
            case "GameEvent": zero.AddListener(() => { log.Add("2"); act(); }); break;
            case "GameEvent<T>": one.AddListener(_ => { log.Add("2"); act(); }); break;
            default: two.AddListener((_, _) => { log.Add("2"); act(); }); break;
        }
    }

    [Fact]
    public void Arguments_reach_every_listener()
    {
        var e = new GameEvent<int, string>();
        var seen = new List<string>();
        // The two listeners join the arguments in opposite orders, so x3 then 3x shows both values
        // and the order of calls.
        e.AddListener((n, s) => seen.Add($"{s}{n}"));
        e.AddListener((n, s) => seen.Add($"{n}{s}"));
        e.Invoke(3, "x");
        Assert.Equal(["x3", "3x"], seen);
    }
}
