/*
 * Checks the analytics log that writes each event as one JSON line in the data folder. Callers
 * only hand a record over: a writer with a bounded queue brings it to the file, and what can't be
 * written or queued is counted as dropped. That is why the tests dispose the log before they read
 * its file or its final count. They cover the record format, the move to a second file at the size
 * limit, and what happens with a link, an unusable folder and a stalled disk.
 */
using System.Text.Json;

namespace Zorbi.Core.Tests.Services
{
    public sealed class JsonLinesAnalyticsTests : IDisposable
    {
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorbi-analytics-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            // DirectoryNotFoundException is an IOException too, so a test that leaves no folder
            // behind also ends quietly here.
            try { Directory.Delete(_folder, recursive: true); }
            catch (IOException) { }
        }

        private sealed class FixedClock(DateTimeOffset now) : TimeProvider
        {
            /// <summary>
            /// Hands back the given time with its own offset, not turned into UTC, so the record
            /// test can see whether the log converts it.
            /// </summary>
            public override DateTimeOffset GetUtcNow() => now;
        }

        /// <summary>
        /// Each line is parsed by itself, so a record that was cut or spread over two lines would
        /// throw here. Clone makes the element independent of the document it was parsed from.
        /// </summary>
        private List<JsonElement> ReadRecords(string fileName = JsonLinesAnalytics.FileName) =>
            File.ReadAllLines(Path.Combine(_folder, fileName)).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();

        [Fact]
        public void Nothing_is_appended_through_a_link_out_of_the_data_folder()
        {
            Directory.CreateDirectory(_folder);
            var outside = Path.Combine(Path.GetTempPath(), "zorbi-outside-" + Guid.NewGuid().ToString("N"));
            File.WriteAllText(outside, "");
            try
            {
                File.CreateSymbolicLink(Path.Combine(_folder, JsonLinesAnalytics.FileName), outside);
                // Disposing inside the test matters: without it the outside file could look
                // untouched only because the record hadn't been written yet.
                using (var analytics = new JsonLinesAnalytics(_folder, TimeProvider.System))
                    analytics.LogEvent("OutOfCoins");
                Assert.Equal("", File.ReadAllText(outside));
            }
            finally
            {
                // This file is outside the test's folder, so Dispose wouldn't remove it.
                File.Delete(outside);
            }
        }

        [Fact]
        public void Each_record_is_one_line_with_utc_time_name_and_every_parameter_with_its_kind()
        {
            // 14:05:06.789 at two hours ahead of UTC is 12:05:06.789Z, the time expected in the
            // record.
            var local = new DateTimeOffset(2026, 12, 24, 14, 5, 6, 789, TimeSpan.FromHours(2));
            using (var analytics = new JsonLinesAnalytics(_folder, new FixedClock(local)))
            {
                // One value for each kind the record tells apart; the suffixes L and f matter,
                // since they choose int64 and float.
                analytics.LogEvent("RoundEnd", new Dictionary<string, object>
                {
                    ["Table"] = "3", ["Zorbi"] = 2, ["Prize"] = 1000L, ["Time"] = 0.1f, ["Boot"] = 10.0,
                    ["ZorbiCot"] = false, ["Winner"] = TeamSeatIndex.OUR, ["Odd"] = double.NaN,
                });
                analytics.LogEvent("OutOfCoins");
                analytics.SetCurrentScreen("Start");
            }

            var records = ReadRecords();
            Assert.Equal(3, records.Count);
            Assert.Equal("2026-12-24T12:05:06.789Z", records[0].GetProperty("time").GetString());
            Assert.Equal("RoundEnd", records[0].GetProperty("event").GetString());
            var p = records[0].GetProperty("parameters");
            string Kind(string name) => p.GetProperty(name).GetProperty("kind").GetString()!;
            Assert.Equal(("text", "3"), (Kind("Table"), p.GetProperty("Table").GetProperty("value").GetString()));
            Assert.Equal(("int32", 2), (Kind("Zorbi"), p.GetProperty("Zorbi").GetProperty("value").GetInt32()));
            Assert.Equal(("int64", 1000L), (Kind("Prize"), p.GetProperty("Prize").GetProperty("value").GetInt64()));
            // The raw text is compared because the digits matter: a float widened to double would
            // be written as 0.10000000149011612.
            Assert.Equal(("float", "0.1"), (Kind("Time"), p.GetProperty("Time").GetProperty("value").GetRawText()));
            Assert.Equal(("double", 10.0), (Kind("Boot"), p.GetProperty("Boot").GetProperty("value").GetDouble()));
            Assert.Equal(("bool", false), (Kind("ZorbiCot"), p.GetProperty("ZorbiCot").GetProperty("value").GetBoolean()));
            // An enum value is kept by name, and its parameter carries the type's name as a third
            // property.
            Assert.Equal(("enum", "TeamSeatIndex", "OUR"), (Kind("Winner"), p.GetProperty("Winner").GetProperty("type").GetString(), p.GetProperty("Winner").GetProperty("value").GetString()));
            // JSON has no number for NaN, so the value is written as text while the kind still
            // says double.
            Assert.Equal(("double", "NaN"), (Kind("Odd"), p.GetProperty("Odd").GetProperty("value").GetString()));
            // An event without parameters still has an (empty) parameter object.
            Assert.Empty(records[1].GetProperty("parameters").EnumerateObject());
            Assert.Equal((AnalyticsRecord.ScreenVisit, "Start"), (records[2].GetProperty("event").GetString(), records[2].GetProperty("parameters").GetProperty("screen").GetProperty("value").GetString()));
        }

        [Fact]
        public void A_full_file_moves_aside_between_two_whole_lines_and_a_new_one_starts()
        {
            const int limit = 2000;
            using (var analytics = new JsonLinesAnalytics(_folder, maxFileBytes: limit))
            {
                for (var i = 0; i < 60; i++) analytics.LogEvent("Home", new Dictionary<string, object> { ["Index"] = i });
            }

            var current = new FileInfo(Path.Combine(_folder, JsonLinesAnalytics.FileName));
            var previous = new FileInfo(Path.Combine(_folder, JsonLinesAnalytics.PreviousFileName));
            Assert.True(previous.Exists, "the full file was not moved aside");
            // Neither file may pass the limit: a line that would not fit goes whole into the new
            // file. The log rolls over before the limit, not after it.
            Assert.InRange(previous.Length, 1, limit);
            Assert.InRange(current.Length, 1, limit);
            // Only the newest two files are kept, and both hold whole records ending with the last one logged.
            var indices = ReadRecords(JsonLinesAnalytics.PreviousFileName).Concat(ReadRecords())
                .Select(r => r.GetProperty("parameters").GetProperty("Index").GetProperty("value").GetInt32()).ToList();
            Assert.Equal(59, indices[^1]);
            // Read in the order previous, then current, the indices have to run on without a gap,
            // so nothing was lost at the change of files. The first need not be 0.
            Assert.Equal(Enumerable.Range(indices[0], indices.Count), indices);
        }

        [Fact]
        public void A_folder_that_cannot_be_written_loses_the_records_but_never_throws()
        {
            // A plain file where the folder should be: no directory can be made there.
            File.WriteAllText(_folder, "not a folder");
            try
            {
                var analytics = new JsonLinesAnalytics(Path.Combine(_folder, "data"));
                analytics.LogEvent("Home", new Dictionary<string, object> { ["Button"] = "Playing" });
                analytics.GameOver();
                analytics.Dispose();
                // Read after Dispose, once the writer is done with both records: the event and the
                // game-over call.
                Assert.Equal(2, analytics.DroppedRecords);
            }
            finally
            {
                File.Delete(_folder);
            }
        }

        /// <summary>A file that outlives its closing, so a test can count what reached it.</summary>
        private sealed class KeptFile : MemoryStream
        {
            protected override void Dispose(bool disposing) { }
        }

        [Fact]
        public async Task A_stalled_disk_never_holds_up_the_caller_the_overflow_is_dropped_and_counted()
        {
            const int capacity = 8;
            using var release = new ManualResetEventSlim();
            var disk = new KeptFile();
            // Given to the log as its way to open a file. It blocks the writer at its first open
            // until the test sets the event, as a disk that doesn't answer would.
            Stream StalledOpen(string path)
            {
                release.Wait();
                return disk;
            }
            var analytics = new JsonLinesAnalytics(_folder, null, JsonLinesAnalytics.DefaultMaxFileBytes, capacity, StalledOpen);
            var logging = Task.Run(() =>
            {
                for (var i = 0; i < 1000; i++) analytics.LogEvent("Home", new Dictionary<string, object> { ["Index"] = i });
            });
            // If logging ever waited for the disk, this would fail after 10 seconds instead of
            // hanging the test run.
            await logging.WaitAsync(TimeSpan.FromSeconds(10));
            // At most one batch in the stalled writer and one full queue are kept; the rest is lost, not waited for.
            Assert.InRange(analytics.DroppedRecords, 1000 - 2 * capacity, 999);
            // Has to come before Dispose, so that the blocked open can return and the records
            // still held get written.
            release.Set();
            analytics.Dispose();
            var written = System.Text.Encoding.UTF8.GetString(disk.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
            // Each record is either a line on the disk or part of the count, so none vanishes
            // unnoticed.
            Assert.Equal(1000, written + analytics.DroppedRecords);
        }
    }
}
