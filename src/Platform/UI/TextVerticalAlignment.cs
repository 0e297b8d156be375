/*
 * With ClipToRect on, Bottom keeps the last lines, others the first.
 */
namespace Countertop.Platform.UI;

public enum TextVerticalAlignment { Top, Middle, Bottom }
