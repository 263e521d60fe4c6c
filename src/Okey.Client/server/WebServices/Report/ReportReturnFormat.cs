namespace Okey.Client.Server.WebServices.Report;

/// <summary>The answer of the screenshot-upload script.</summary>
public sealed class ReportReturnFormat : WebServiceReply;
