namespace Okey.LocalServer.Game.Reports;

/// <summary>One complaint as the server keeps it: who filed it, about whom ("0": nobody in particular), the topic, the text and the screenshot's file.</summary>
public sealed record FiledReport(string Reporter, string Reported, int Topic, string Message, string ScreenshotPath);
