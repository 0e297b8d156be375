namespace Countertop.Desktop.Tests.Pictures;

/// <summary>Where the picture tests find their references and inputs, and where they leave what failed.</summary>
internal static class PictureFolders
{
    /// <summary>Set to 1 to write new references instead of comparing (tools/renew-pictures.sh does).</summary>
    public const string RenewVariable = "COUNTERTOP_RENEW_PICTURES";

    /// <summary>Where failed pictures go; default TestResults/pictures at the top of the repository.</summary>
    public const string ResultsVariable = "COUNTERTOP_PICTURE_RESULTS";

    public static bool Renewing => Environment.GetEnvironmentVariable(RenewVariable) == "1";

    /// <summary>The checkout the tests were built from: the folder above them that holds Countertop.sln.</summary>
    public static string Repository
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
                if (File.Exists(Path.Combine(folder.FullName, "Countertop.sln"))) return folder.FullName;
            throw new InvalidOperationException("no Countertop.sln above " + AppContext.BaseDirectory);
        }
    }

    public static string Source => Path.Combine(Repository, "tests", "Desktop.Tests", "Pictures");

    public static string References => Path.Combine(Source, "References");

    public static string Inputs => Path.Combine(Source, "Inputs");

    public static string Results => Environment.GetEnvironmentVariable(ResultsVariable) is { Length: > 0 } set
        ? Path.GetFullPath(set)
        : Path.Combine(Repository, "TestResults", "pictures");
}
