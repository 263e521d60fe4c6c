using System.Text;
using Okey.CatalogCompiler;

// okey-catalog SOURCE.po DESTINATION.mo: compiles one language catalogue for the build
if (args.Length != 2)
{
    await Console.Error.WriteLineAsync("usage: Okey.CatalogCompiler SOURCE.po DESTINATION.mo").ConfigureAwait(false);
    return 2;
}

try
{
    var bytes = CatalogCompilation.Compile(await File.ReadAllLinesAsync(args[0], Encoding.UTF8).ConfigureAwait(false));
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(args[1]))!);
    await File.WriteAllBytesAsync(args[1], bytes).ConfigureAwait(false);
    return 0;
}
catch (FormatException ex)
{
    // MSBuild shows "file: error: text" lines as errors of that file
    await Console.Error.WriteLineAsync(args[0] + ": error: " + ex.Message).ConfigureAwait(false);
    return 1;
}
