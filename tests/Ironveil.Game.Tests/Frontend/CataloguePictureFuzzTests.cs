using Ironveil.Engine.Rendering;
using Ironveil.Game.Frontend;
using Ironveil.TestSupport;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>
/// Thousands of mutated PNG and JPEG files, from a fixed seed, through the picture check: none may hang, none may
/// throw, and none may cost more than a bounded amount of memory. The mutations are what hostile servers and
/// damaged downloads make: flipped bits, overwritten bytes, cuts, repeated or dropped runs, and huge lengths
/// written where a chunk or segment gives its size; half of the PNG cases get their checksums mended, so that
/// they reach the structure walk and the decoder instead of stopping at the checksum.
/// </summary>
public sealed class CataloguePictureFuzzTests
{
    private const int CasesPerSeedFile = 600;

    /// <summary>Managed bytes one case may allocate: the 8 MiB of a largest PNG's data is never held, only counted.</summary>
    private const long CaseMemoryBound = 24L * 1024 * 1024;

    [Fact]
    public void Mutated_pictures_never_hang_never_throw_and_stay_within_the_memory_bound()
    {
        var seeds = PictureFixtures.JpegNames.Select(PictureFixtures.Read)
            .Concat(new[] { TestPictures.Png(12, 9), TestPictures.Png(11, 7, 3, 4, interlaced: true), TestPictures.Png(6, 5, 0, 16, interlaced: false), TestPictures.Png(9, 9, 2, 8, interlaced: true) })
            .ToList();
        var random = new Random(30);
        var cases = seeds.SelectMany(seed => Enumerable.Range(0, CasesPerSeedFile).Select(_ => Mutate(seed, random))).ToList();

        var findings = PictureFixtures.Within(TimeSpan.FromSeconds(120), () => cases.Select(Run).Where(f => f != null).ToList(), $"{cases.Count} mutated pictures");

        Assert.True(findings.Count == 0, string.Join("\n", findings.Take(10)));
        Assert.True(cases.Count >= 4000, $"only {cases.Count} cases");
    }

    private static string? Run(byte[] picture, int index)
    {
        try
        {
            Texture? texture = null;
            string? problem = null;
            var allocated = ThreadAllocation.Fewest(() => texture = CataloguePicture.TryDecode(picture, "fuzz", out problem), runs: 1);
            if (allocated > CaseMemoryBound) return $"case {index}: {allocated} bytes allocated";
            if (texture == null && string.IsNullOrWhiteSpace(problem)) return $"case {index}: refused without a reason";
            if (texture != null && (texture.Width > CataloguePicture.MaxSide || texture.Height > CataloguePicture.MaxSide)) return $"case {index}: {texture.Width}x{texture.Height} accepted";
            return null;
        }
        catch (Exception e)
        {
            return $"case {index}: {e.GetType().Name} escaped: {e.Message}";
        }
    }

    private static byte[] Mutate(byte[] seed, Random random)
    {
        var bytes = seed.ToList();
        var edits = random.Next(1, 5);
        for (var i = 0; i < edits && bytes.Count > 2; i++)
        {
            var at = random.Next(2, bytes.Count);
            switch (random.Next(6))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = (byte)random.Next(256); break;
                case 2: bytes.RemoveRange(at, bytes.Count - at); break;
                case 3: bytes.InsertRange(at, bytes.Skip(random.Next(bytes.Count)).Take(random.Next(1, 64)).ToList()); break;
                case 4: bytes.RemoveRange(at, Math.Min(random.Next(1, 32), bytes.Count - at)); break;
                default: WriteHugeLength(bytes, at, random); break;
            }
        }
        var mutated = bytes.ToArray();
        return mutated[0] == 0x89 && random.Next(2) == 0 ? TestPictures.WithPngChecksumsMended(mutated) : mutated;
    }

    /// <summary>A length field gone wild: 0xFFFF.. or 0x7FFF.. where two or four bytes stand.</summary>
    private static void WriteHugeLength(List<byte> bytes, int at, Random random)
    {
        var value = random.Next(2) == 0 ? (byte)0xFF : (byte)0x7F;
        for (var k = 0; k < 4 && at + k < bytes.Count; k++) bytes[at + k] = k == 0 ? value : (byte)random.Next(256);
    }
}
