using System.Text;
using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

namespace Plashvale.Engine.Tests.Platform;

/// <summary>Damaged copies of a good services file: whatever the damage, reading it never throws.</summary>
public class ServicesSettingsFileFuzzTests
{
    private static readonly byte[] Sample = Encoding.UTF8.GetBytes("""
        {"region": {"address_url": "http://127.0.0.1:8123/", "geolocation_url": "https://geo.example/\u00e9"},
         "ad_networks": {"AdMob": {"fill": 0.25, "latency_seconds": 2.5}, "AppLovin": {"fill": 0, "latency_seconds": 1e3}},
         "ad_ids": {"AdmobBannerId": "ca-app-pub-1234567890123456/1234567890", "PrefKey": "admob", "Caf\u00e9\uD83D\uDE00": "\n\\"},
         "privacy_policy_url": "https://example.invalid/privacy"} // the end
        """);

    // Bytes that matter to a JSON reader or a UTF-8 decoder more than a random one would.
    private static readonly byte[] Telling = "\"\\u{}[],:0-eE.DdC8F \n"u8.ToArray().Concat(new byte[] { 0x00, 0x80, 0xBF, 0xC3, 0xED, 0xA0, 0xF4, 0xFF }).ToArray();

    private static readonly byte[][] Pieces = ["\\uD800"u8.ToArray(), "\\uDC00"u8.ToArray(), "\\u0000"u8.ToArray(), [0xEF, 0xBB, 0xBF], [0xED, 0xA0, 0x80]];

    [Fact]
    public void Four_thousand_damaged_copies_of_a_good_file_are_read_without_an_exception()
    {
        var random = new Random(20240611);
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        for (int copy = 0; copy < 4000; copy++)
        {
            var file = Damage(random);
            sink.Lines.Clear();
            var thrown = Record.Exception(() => ServicesSettingsFile.Parse(file.ToArray(), "services.json", log));
            Assert.True(thrown is null, $"copy {copy} ({Convert.ToHexString(file.ToArray())}) threw {thrown}");
            Assert.InRange(sink.Lines.Count, 0, 21);
            Assert.All(sink.Lines, l => Assert.DoesNotContain('\n', l.Message));
        }
    }

    private static List<byte> Damage(Random random)
    {
        var file = new List<byte>(Sample);
        int changes = random.Next(1, 5);
        for (int i = 0; i < changes && file.Count > 0; i++)
        {
            int at = random.Next(file.Count);
            switch (random.Next(6))
            {
                case 0:
                    file[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    file.Insert(at, Telling[random.Next(Telling.Length)]);
                    break;
                case 2:
                    file.RemoveRange(at, Math.Min(random.Next(1, 8), file.Count - at));
                    break;
                case 3:
                    file.RemoveRange(at, file.Count - at);
                    break;
                case 4:
                    int from = random.Next(Sample.Length), length = random.Next(1, 40);
                    file.InsertRange(at, Sample.Skip(from).Take(length));
                    break;
                default:
                    file.InsertRange(at, Pieces[random.Next(Pieces.Length)]);
                    break;
            }
        }
        return file;
    }
}
