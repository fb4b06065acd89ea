/*
 * Guards the baked body mesh that ships with the game and the reader that loads it. The shipped
 * file must equal a fresh build by the current code; damaged copies must yield a status, no levels
 * and a message instead of an exception; and a file written by BodyMeshFile.Write must read back.
 * The hash handed to TryRead ties a file to the inputs it was baked from, and a mismatch makes it
 * stale.
 */
using TapGym.Content.Character;

namespace TapGym.EndToEnd.Tests.Character;

public class BakedBodyTests
{
    /// <summary>
    /// Resolved against the test's output directory, so the assets have to be copied there by the
    /// build.
    /// </summary>
    private static string ShippedFile => Path.Combine(AppContext.BaseDirectory, "Assets", BodyMeshFile.RelativePath);

    [Fact]
    public void Shipped_file_holds_exactly_what_the_builder_makes_today()
    {
        var status = BodyMeshFile.TryRead(ShippedFile, BodyMeshInputs.Hash, out var baked, out string? problem);
        Assert.True(status == BodyMeshFile.Status.Loaded, $"{problem}: run tools/bake-body.sh and commit src/TapGym.Content/Assets/{BodyMeshFile.RelativePath}");
        foreach (var detail in new[] { CharacterDetail.Full, CharacterDetail.Low })
        {
            // A matching hash says nothing about the values themselves, so both levels are rebuilt
            // and compared exactly, without tolerance. Any change in the builder's output calls
            // for a new bake.
            var built = BodyMesh.BuildFresh(detail);
            var loaded = baked[detail];
            Assert.Equal(built.Positions, loaded.Positions);
            Assert.Equal(built.Normals, loaded.Normals);
            Assert.Equal(built.Indices, loaded.Indices);
            Assert.Equal(built.Regions, loaded.Regions);
            Assert.Equal(built.Skin.Weights, loaded.Skin.Weights);
            Assert.Equal(built.Skin.InverseBindMatrices, loaded.Skin.InverseBindMatrices);
            Assert.Equal(built.Fat.PositionDeltas, loaded.Fat.PositionDeltas);
            Assert.Equal(built.Fat.NormalDeltas, loaded.Fat.NormalDeltas);
        }
    }

    /// <summary>
    /// The second value is parsed into BodyMeshFile.Status, so it must be spelled like a member of
    /// that enum.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "missing", "Missing" },
        { "empty", "Damaged" },
        { "truncated", "Damaged" },
        { "one byte changed", "Damaged" },
        { "another file", "Damaged" },
        { "a directory", "Damaged" },
        { "baked by other code", "Stale" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_missing_stale_or_damaged_file_is_reported_and_never_throws(string damage, string expected)
    {
        string dir = Directory.CreateTempSubdirectory("tapgym-body-").FullName;
        try
        {
            string path = Path.Combine(dir, "body.mesh");
            byte[] good = File.ReadAllBytes(ShippedFile);
            string hash = BodyMeshInputs.Hash;
            // "missing" has no case: nothing is written, so the path does not exist.
            switch (damage)
            {
                case "empty": File.WriteAllBytes(path, []); break;
                case "truncated": File.WriteAllBytes(path, good[..(good.Length / 2)]); break;
                case "one byte changed":
                    // Flips a single bit and leaves the length as it was, so a check of the size
                    // alone would not notice.
                    good[good.Length / 3] ^= 0x40;
                    File.WriteAllBytes(path, good);
                    break;
                case "another file": File.WriteAllText(path, "{ \"not\": \"a mesh\" }"); break;
                case "a directory": Directory.CreateDirectory(path); break;
                // The bytes are intact and only the expected hash differs, which must be told
                // apart from damage.
                case "baked by other code":
                    File.WriteAllBytes(path, good);
                    hash = "0000";
                    break;
            }
            var status = BodyMeshFile.TryRead(path, hash, out var levels, out string? problem);
            Assert.Equal(Enum.Parse<BodyMeshFile.Status>(expected), status);
            // These hold for every kind of failure: the caller gets no partial levels, and the
            // message names the file.
            Assert.Empty(levels);
            Assert.Contains(path, problem);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_file_written_by_the_baker_reads_back()
    {
        string dir = Directory.CreateTempSubdirectory("tapgym-body-").FullName;
        try
        {
            // The folder "sub" does not exist yet, so Write has to create it.
            string path = Path.Combine(dir, "sub", "body.mesh");
            var low = BodyMesh.GeometryOf(CharacterDetail.Low);
            BodyMeshFile.Write(path, [(CharacterDetail.Low, low)], "abc");
            Assert.Equal(BodyMeshFile.Status.Loaded, BodyMeshFile.TryRead(path, "abc", out var levels, out _));
            Assert.Equal(low.Positions, levels[CharacterDetail.Low].Positions);
            // No temporary file may be left beside the finished one.
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
