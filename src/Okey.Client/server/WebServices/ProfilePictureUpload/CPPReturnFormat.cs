namespace Okey.Client.Server.WebServices.ProfilePictureUpload;

/// <summary>The answer of the picture-upload script.</summary>
public sealed class CPPReturnFormat : WebServiceReply;
