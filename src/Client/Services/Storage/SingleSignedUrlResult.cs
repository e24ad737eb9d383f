/*
 * Carries one signed URL lookup's outcome; StorageUrl can be null.
 */
namespace Tovaline.Client.Services.Storage;

public sealed record SingleSignedUrlResult(bool Successful, int ErrorCode, StorageUrl? StorageUrl);
