namespace Wraithwatch.Desktop.Balance;

/// <summary>The files `--simulate --chart FILE --csv FILE` writes once the runs are done; each is told on its own line.</summary>
public static class BalanceFiles
{
    public const int Failed = 1;

    public static int Write(BalanceReport report, string? chartPath, string? csvPath, TextWriter output, TextWriter error)
    {
        int code = 0;
        if (csvPath != null)
        {
            try
            {
                // Missing folders are made at write time, as for the other files the tools write.
                var folder = Path.GetDirectoryName(Path.GetFullPath(csvPath));
                if (folder != null) Directory.CreateDirectory(folder);
                using (var file = new StreamWriter(csvPath, append: false, new System.Text.UTF8Encoding(false))) report.WriteCsv(file);
                output.WriteLine($"simulate: csv {Path.GetFullPath(csvPath)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"wraithwatch: cannot write the csv to {Path.GetFullPath(csvPath)}: {e.Message}");
                code = Failed;
            }
        }
        if (chartPath != null)
        {
            string? problem;
            try { problem = BalanceChart.Write(report, chartPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e.Message; }
            if (problem == null) output.WriteLine($"simulate: chart {Path.GetFullPath(chartPath)}");
            else
            {
                error.WriteLine($"wraithwatch: cannot draw the chart to {Path.GetFullPath(chartPath)}: {problem}");
                code = Failed;
            }
        }
        return code;
    }
}
