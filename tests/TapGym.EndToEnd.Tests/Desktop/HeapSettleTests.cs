using TapGym.Desktop.Hosting;

namespace TapGym.EndToEnd.Tests.Desktop;

public class HeapSettleTests
{
    // Frames given as the bytes each allocates (the first is frame 1); the frames after which the heap was collected.
    // A second is 60 frames; a load is a frame of more than 16 KB and a megabyte or more since the last time.
    [Theory]
    [InlineData("load 2000000, quiet 59", "")] // the load is not over yet
    [InlineData("load 2000000, quiet 200", "61")] // once, a second after it
    [InlineData("load 600000, quiet 100, load 600000, quiet 100", "162")] // two small screens: a megabyte between them
    [InlineData("load 300000, quiet 200", "")] // too little to be worth a collection
    [InlineData("trickle 12000, quiet 0", "")] // 12 KB a frame for 300 frames (3.6 MB): never quiet enough to be a load
    [InlineData("load 2000000, quiet 70, load 5000000, quiet 70", "61,132")] // one after each load
    [InlineData("load 2000000, quiet 30, load 20000, quiet 30, trickle 100, quiet 60", "92")] // a later frame of more than 16 KB starts the second again, a few bytes a frame do not
    public void The_heap_is_collected_once_a_second_after_each_load(string frames, string expected)
    {
        long total = 0;
        var collected = new List<int>();
        int frame = 0;
        var settle = new HeapSettle(() => total, () => collected.Add(frame));
        foreach (var part in frames.Split(", "))
        {
            var words = part.Split(' ');
            int count = words[0] == "quiet" ? int.Parse(words[1]) : words[0] == "trickle" ? 300 : 1;
            long bytes = words[0] == "load" ? long.Parse(words[1]) : words[0] == "trickle" ? long.Parse(words[1]) : 0;
            for (int i = 0; i < count; i++)
            {
                frame++;
                total += bytes;
                settle.AfterFrame();
            }
        }
        Assert.Equal(expected, string.Join(",", collected));
        Assert.Equal(collected.Count, settle.Count);
    }
}
