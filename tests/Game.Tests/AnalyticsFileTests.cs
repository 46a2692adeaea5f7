/*
 * Checks that LocalAnalytics writes each report as one line of JSON and that an unwritable file
 * never disturbs the caller. Two tests work in a temporary folder that is deleted in a finally
 * block. The disk-full test uses /dev/full, a Linux device that fails writes for lack of space, so
 * it depends on that platform. Warnings are collected through the warn callback.
 */
using System.Text.Json;
using Contrail.Game.Services;

namespace Contrail.Game.Tests;

public class AnalyticsFileTests
{
    [Fact]
    public void Reports_are_one_json_line_each_in_the_file()
    {
        string folder = Directory.CreateTempSubdirectory("contrail-analytics-").FullName;
        try
        {
            string path = Path.Combine(folder, "analytics.jsonl");
            using (var analytics = new LocalAnalytics(path, "A"))
            {
                analytics.GameStarted();
                // The line break in the name has to be escaped in the JSON. Written raw, it would
                // split the report and give three lines instead of two.
                analytics.CustomEvent("shop\nfake line", [new("price", 3)]);
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            Assert.Equal("shop\nfake line", JsonDocument.Parse(lines[1]).RootElement.GetProperty("name").GetString());
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_full_disk_drops_reports_warns_once_and_never_throws_even_on_closing()
    {
        var warnings = new List<string>();
        var analytics = new LocalAnalytics("/dev/full", "", warn: warnings.Add);
        for (int i = 0; i < 5; i++) analytics.GameFinished(i);
        // Called outside any assertion: an exception here fails the test. Five reports and the
        // closing together may give a single warning.
        analytics.Dispose();
        Assert.Contains("No space left on device", Assert.Single(warnings));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_tried_again_at_the_next_report()
    {
        string folder = Directory.CreateTempSubdirectory("contrail-analytics-").FullName;
        try
        {
            string path = Path.Combine(folder, "analytics.jsonl");
            Directory.CreateDirectory(path); // a folder where the file should be: unwritable even for root
            var warnings = new List<string>();
            // Disposed at the end of the try block, before the finally block deletes the folder,
            // so the file is closed by then.
            using var analytics = new LocalAnalytics(path, "", warn: warnings.Add);
            analytics.GameStarted();
            Assert.False(analytics.Writing);

            Directory.Delete(path);
            analytics.GameInteractable();
            Assert.True(analytics.Writing);
            // The report is read while the writer is still open, so it must reach the file at once
            // and not wait for Dispose.
            Assert.Contains("GameInteractable", File.ReadAllText(path));
            Assert.Contains($"cannot write {path}", Assert.Single(warnings));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
