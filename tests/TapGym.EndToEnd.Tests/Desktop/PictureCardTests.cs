/*
 * Paints a small sample card through PictureCardPainter and checks the file it leaves, then checks
 * which destinations the painter refuses. The painting test holds a HiddenWindow while it works;
 * the refusal test opens none, because it only asks for a verdict on a path. Both work in a
 * temporary folder of their own and delete it even when an assertion fails.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using TapGym.Desktop.Rendering;
using TapGym.Engine.Rendering;
using TapGym.Engine.UI;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>The shared picture card: painted at its size with its lines, and never written through a link or into a FIFO.</summary>
[Collection(OneWindowAtATime.Name)]
public sealed partial class PictureCardTests
{
    private static PictureCard Card(string name) => new(name, "TAPGYM", new Picture("Icons/woman.png"),
        [new PictureCardLine("TRAINING PLAN 5", new Picture("Icons/trophy.png")), new PictureCardLine("3-DAY STREAK", new Picture("Icons/streak.png"))]);

    [DisplayFact]
    public void A_card_is_written_at_its_size_and_replaces_an_older_one()
    {
        using var window = new HiddenWindow(64, 64, "picture card test");
        var folder = Directory.CreateTempSubdirectory("tapgym-cards-").FullName;
        try
        {
            // The "pictures" folder does not exist yet, so the first paint succeeds only if the
            // folder gets created on the way.
            var path = Path.Combine(folder, "pictures", "tapgym-plan-0005.png");
            var result = PictureCardPainter.Paint(new PictureCardRequest(Card("tapgym-plan-0005.png"), path, _ => { }), HiddenWindow.Assets(), null);
            Assert.Equal((path, (string?)null), (result.Path, result.Error));
            var image = Raylib.LoadImage(path);
            Assert.Equal((PictureCardSystem.Width, PictureCardSystem.Height), (image.Width, image.Height));
            Raylib.UnloadImage(image);
            Assert.Equal(PictureCardPainter.Paint(new PictureCardRequest(Card("tapgym-plan-0005.png"), path, _ => { }), HiddenWindow.Assets(), null).Path, path);
            // One file after two paints to the same path means the second replaced the first and
            // left no temporary file beside it.
            Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    [InlineData("directory")]
    [InlineData("linked folder")]
    public void A_card_is_refused_where_it_would_leave_the_data_folder_or_hang(string what)
    {
        var folder = Directory.CreateTempSubdirectory("tapgym-cards-").FullName;
        try
        {
            var outside = Path.Combine(folder, "outside");
            Directory.CreateDirectory(outside);
            var pictures = Path.Combine(folder, "pictures");
            var victim = Path.Combine(outside, "victim.png");
            File.WriteAllText(victim, "keep me");
            // Here the file name is an ordinary file and only its parent is a link:
            // pictures/victim.png resolves to outside/victim.png, so checking the last path
            // component alone would miss it.
            if (what == "linked folder") Directory.CreateSymbolicLink(pictures, outside);
            else Directory.CreateDirectory(pictures);
            var path = Path.Combine(pictures, what == "linked folder" ? "victim.png" : "tapgym-plan-0001.png");
            switch (what)
            {
                case "link": File.CreateSymbolicLink(path, victim); break;
                // 0x180 is octal 600, read and write for the owner. Opening a FIFO for writing
                // normally blocks until something reads it.
                case "fifo": Assert.Equal(0, MakeFifo(path, 0x180)); break;
                case "directory": Directory.CreateDirectory(path); break;
            }

            // Only the check runs, not a paint, so a wrongly accepted FIFO fails the assertion
            // instead of hanging the test.
            var refusal = PictureCardPainter.Refusal(path);
            Assert.NotNull(refusal);
            Assert.Equal("keep me", File.ReadAllText(victim));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, int mode);
}
