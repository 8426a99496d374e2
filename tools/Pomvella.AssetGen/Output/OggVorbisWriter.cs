/*
 * Encodes one or two float channels to Ogg Vorbis bytes in memory by calling the native libraries
 * directly. Encode sets up the library state, sends out the header packets, then feeds the samples
 * in chunks: a chunk may yield blocks, blocks become packets, and packets fill pages that
 * WritePage copies to the output. Available should be asked first, since Encode does not test for
 * the libraries itself. The native calls depend on their order, both in setup and in teardown.
 */
using System.Runtime.InteropServices;

namespace Pomvella.AssetGen.Output;

/// <summary>
/// Ogg Vorbis through the system's reference encoder (libvorbisenc, Debian package libvorbisenc2; it comes
/// with sox). The encoder has no clock or randomness and the stream serial number is fixed, so the same
/// samples give the same bytes with the same library. The library's state structs are only ever handled
/// by pointer, so they live in zeroed native blocks larger than any of them; only the page is read here.
/// </summary>
public static unsafe class OggVorbisWriter
{
    private const string Vorbis = "libvorbis.so.0";
    private const string VorbisEnc = "libvorbisenc.so.2";
    private const string Ogg = "libogg.so.0";
    private const int StateBytes = 16 * 1024;
    private const int Chunk = 4096;

    /// <summary>
    /// Must match libogg's ogg_page field for field, because the library fills it in. The lengths
    /// are C longs, whose width differs between platforms, hence CLong.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct OggPage
    {
        public byte* Header;
        public CLong HeaderLength;
        public byte* Body;
        public CLong BodyLength;
    }

    [DllImport(Vorbis)] private static extern void vorbis_info_init(void* vi);
    [DllImport(Vorbis)] private static extern void vorbis_info_clear(void* vi);
    [DllImport(Vorbis)] private static extern void vorbis_comment_init(void* vc);
    [DllImport(Vorbis)] private static extern void vorbis_comment_clear(void* vc);
    [DllImport(Vorbis)] private static extern int vorbis_analysis_init(void* vd, void* vi);
    [DllImport(Vorbis)] private static extern int vorbis_block_init(void* vd, void* vb);
    [DllImport(Vorbis)] private static extern int vorbis_block_clear(void* vb);
    [DllImport(Vorbis)] private static extern void vorbis_dsp_clear(void* vd);
    [DllImport(Vorbis)] private static extern int vorbis_analysis_headerout(void* vd, void* vc, void* op, void* opComment, void* opCode);
    [DllImport(Vorbis)] private static extern float** vorbis_analysis_buffer(void* vd, int frames);
    [DllImport(Vorbis)] private static extern int vorbis_analysis_wrote(void* vd, int frames);
    [DllImport(Vorbis)] private static extern int vorbis_analysis_blockout(void* vd, void* vb);
    [DllImport(Vorbis)] private static extern int vorbis_analysis(void* vb, void* op);
    [DllImport(Vorbis)] private static extern int vorbis_bitrate_addblock(void* vb);
    [DllImport(Vorbis)] private static extern int vorbis_bitrate_flushpacket(void* vd, void* op);
    [DllImport(VorbisEnc)] private static extern int vorbis_encode_init_vbr(void* vi, CLong channels, CLong rate, float quality);
    [DllImport(Ogg)] private static extern int ogg_stream_init(void* os, int serial);
    [DllImport(Ogg)] private static extern int ogg_stream_clear(void* os);
    [DllImport(Ogg)] private static extern int ogg_stream_packetin(void* os, void* op);
    [DllImport(Ogg)] private static extern int ogg_stream_pageout(void* os, OggPage* page);
    [DllImport(Ogg)] private static extern int ogg_stream_flush(void* os, OggPage* page);

    /// <summary>Is the encoder library on this machine?</summary>
    public static bool Available()
    {
        foreach (var name in new[] { Vorbis, VorbisEnc, Ogg })
        {
            if (!NativeLibrary.TryLoad(name, typeof(OggVorbisWriter).Assembly, null, out var handle))
            {
                return false;
            }

            NativeLibrary.Free(handle);
        }
        return true;
    }

    /// <summary>
    /// Encodes channels of equal length (−1..1) at the given variable-bitrate quality (−0.1 .. 1.0).
    /// </summary>
    public static byte[] Encode(float[][] channels, int sampleRate, float quality, int serial)
    {
        // Equal lengths matter because the copy loop below indexes every channel by the first
        // one's frame count.
        if (channels.Length is < 1 or > 2 || channels.Any(c => c.Length != channels[0].Length))
        {
            throw new ArgumentException("one or two channels of the same length", nameof(channels));
        }

        var frames = channels[0].Length;
        // One allocation cut into six slots of 16,384 bytes, 98,304 in all. Zeroing matters
        // because finally also runs when the encoder refuses the settings, and its clear calls
        // then get slots that no init call has filled.
        var block = (byte*)NativeMemory.AllocZeroed(6 * StateBytes);
        void* info = block, comment = block + StateBytes, dsp = block + 2 * StateBytes, vb = block + 3 * StateBytes;
        void* stream = block + 4 * StateBytes, packets = block + 5 * StateBytes;
        using var output = new MemoryStream();
        var page = new OggPage();
        try
        {
            vorbis_info_init(info);
            if (vorbis_encode_init_vbr(info, new CLong(channels.Length), new CLong(sampleRate), quality) != 0)
            {
                throw new InvalidOperationException($"the Vorbis encoder refused {channels.Length} channels at {sampleRate} Hz, quality {quality}");
            }

            vorbis_comment_init(comment);
            vorbis_analysis_init(dsp, info);
            vorbis_block_init(dsp, vb);
            ogg_stream_init(stream, serial);

            // The three header packets, each on a page boundary as decoders expect.
            byte* p = (byte*)packets;
            // The packet slot is itself divided into 256-byte places: three for the headers at 0,
            // 256 and 512, then one at 768 reused for each audio packet.
            vorbis_analysis_headerout(dsp, comment, p, p + 256, p + 512);
            ogg_stream_packetin(stream, p);
            ogg_stream_packetin(stream, p + 256);
            ogg_stream_packetin(stream, p + 512);
            // Flush gives out a page even when it is not full, so no header data waits in the
            // stream and the audio starts on a fresh page.
            while (ogg_stream_flush(stream, &page) != 0)
            {
                WritePage(output, page);
            }

            var packet = p + 768;
            for (var at = 0; ; )
            {
                // For 10,000 frames n runs 4096, 4096, 1808, then 0. With no frames at all the
                // first pass is already the closing one.
                var n = Math.Min(Chunk, frames - at);
                if (n > 0)
                {
                    // Asked for again on each pass, since the library may move its buffer;
                    // buffer[ch] points to the samples of one channel.
                    var buffer = vorbis_analysis_buffer(dsp, n);
                    for (var ch = 0; ch < channels.Length; ch++)
                    {
                        var src = channels[ch];
                        var dst = buffer[ch];
                        for (var i = 0; i < n; i++)
                        {
                            dst[i] = Math.Clamp(src[at + i], -1f, 1f);
                        }
                    }
                }
                // Zero frames marks the end of the stream.
                vorbis_analysis_wrote(dsp, n);
                // A chunk may complete no block or several, so take blocks until none is ready;
                // what remains waits inside dsp for the next chunk.
                while (vorbis_analysis_blockout(dsp, vb) == 1)
                {
                    vorbis_analysis(vb, null);
                    vorbis_bitrate_addblock(vb);
                    while (vorbis_bitrate_flushpacket(dsp, packet) != 0)
                    {
                        ogg_stream_packetin(stream, packet);
                        while (ogg_stream_pageout(stream, &page) != 0)
                        {
                            WritePage(output, page);
                        }
                    }
                }
                // Leave only after the drain above, because the zero-frame call releases the last
                // blocks.
                if (n == 0)
                {
                    break;
                }

                at += n;
            }
            while (ogg_stream_flush(stream, &page) != 0)
            {
                WritePage(output, page);
            }
        }
        finally
        {
            // Teardown goes from the users to what they use: the block before dsp, dsp before
            // info. The native memory goes last, since the structs live in it.
            ogg_stream_clear(stream);
            vorbis_block_clear(vb);
            vorbis_dsp_clear(dsp);
            vorbis_comment_clear(comment);
            vorbis_info_clear(info);
            NativeMemory.Free(block);
        }
        return output.ToArray();
    }

    private static void WritePage(Stream output, OggPage page)
    {
        // The page points into the stream's own memory, valid only until the next call on that
        // stream, so the bytes are copied out at once, header before body.
        output.Write(new ReadOnlySpan<byte>(page.Header, (int)page.HeaderLength.Value));
        output.Write(new ReadOnlySpan<byte>(page.Body, (int)page.BodyLength.Value));
    }
}
