namespace Okey.Tests;

/// <summary>The repository the tests were built from: the folder above the test binaries that holds Directory.Build.props.</summary>
internal static class RepoRoot
{
    public static string Path { get; } = Find();

    public static string File(params string[] parts) => System.IO.Path.Combine(new[] { Path }.Concat(parts).ToArray());

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (System.IO.File.Exists(System.IO.Path.Combine(dir.FullName, "Directory.Build.props")))
            {
                return dir.FullName;
            }
        }

        throw new FileNotFoundException("Directory.Build.props was not found above " + AppContext.BaseDirectory);
    }
}
